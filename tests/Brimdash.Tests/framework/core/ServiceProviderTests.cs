/*
 * Checks how ServiceProvider looks up Service components by the name they give. The first
 * GetService scans and keeps what it finds, so services added afterwards stay unknown until
 * Initialize scans again. A scan that fails is not kept, and the next request starts a new one.
 */
using CoreFramework;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Framework.Core;

public class ServiceProviderTests
{
    [Fact]
    public void Services_are_found_by_class_name_and_later_ones_only_after_Initialize()
    {
        using var h = new Harness();
        var audio = new SceneObject("audio").AddComponent<AudioService>();

        Assert.Same(audio, ServiceProvider.GetService<AudioService>());
        Assert.Throws<KeyNotFoundException>(ServiceProvider.GetService<ScoreService>);

        var score = new SceneObject("score").AddComponent<ScoreService>();
        // The scan made for AudioService is still in use and was done before this object existed.
        Assert.Throws<KeyNotFoundException>(ServiceProvider.GetService<ScoreService>);
        ServiceProvider.Initialize();
        Assert.Same(score, ServiceProvider.GetService<ScoreService>());
    }

    [Fact]
    public void Two_services_of_one_class_fail_the_scan_and_the_next_call_scans_again()
    {
        using var h = new Harness();
        new SceneObject("one").AddComponent<AudioService>();
        var second = new SceneObject("two");
        second.AddComponent<AudioService>();

        Assert.Throws<ArgumentException>(ServiceProvider.GetService<AudioService>);

        EngineObject.Destroy(second);
        // Destruction takes effect with the step; only then does the scan meet a single
        // AudioService.
        h.Step();
        Assert.NotNull(ServiceProvider.GetService<AudioService>());
    }

    [Fact]
    public void A_service_registered_under_the_name_of_another_class_is_an_invalid_cast()
    {
        using var h = new Harness();
        new SceneObject("impostor").AddComponent<Impostor>();

        // The lookup by name succeeds and hands back an Impostor, which is not an AudioService, so
        // the cast fails.
        Assert.Throws<InvalidCastException>(ServiceProvider.GetService<AudioService>);
    }

    public sealed class AudioService : Service
    {
    }

    public sealed class ScoreService : Service
    {
    }

    public sealed class Impostor : Service
    {
        public override string GetServiceName() => nameof(AudioService);
    }
}
