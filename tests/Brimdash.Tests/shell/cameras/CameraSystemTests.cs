/*
 * Checks how camera views are chosen by priority, blended, shaken and followed. Level boots a
 * harness with one scene, in which Build places the main camera with its brain, one view per code
 * and the CameraManager, and returns the controllers by code in rig. The tests then send
 * CameraChangeEvent or CameraShakeEvent and read the result from the controllers, from
 * CameraManager.Instance and from the brain. Priorities and the brain's default blend time are
 * read straight after an event, while the active view and the blends need frames to pass.
 */
using System.Numerics;
using Core;
using Core.Events;
using Engine;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scenes;

namespace Brimdash.Tests.Shell.Cameras;

public class CameraSystemTests
{
    /// <summary>
    /// Blend time set on the main camera's brain. It differs from the 2 s used in timed changes, so
    /// a test can tell a restored default from a leftover one.
    /// </summary>
    private const float AuthoredBlend = 1.5f;

    private static readonly CameraCode[] FiveViews =
        [CameraCode.Main, CameraCode.LevelWin, CameraCode.LevelLose, CameraCode.WindowCleaning, CameraCode.FloorCleaning];

    [Fact]
    public void Selected_view_goes_to_count_plus_ten_and_the_others_sink_one_per_change_down_to_ten()
    {
        using var h = Level(out var rig, FiveViews);

        Assert.Equal(5, CameraManager.Instance.CameraCount);
        // The manager reached through Instance belongs to the level's own scene.
        Assert.Equal("Level", CameraManager.Instance.SceneObject.Scene.Name);

        CameraChangeEvent.Send(CameraCode.LevelWin);
        Assert.Equal(15, rig[CameraCode.LevelWin].priority);
        Assert.Equal(10, rig[CameraCode.Main].priority);
        Assert.Same(rig[CameraCode.LevelWin], CameraManager.Instance.currentCamera);

        CameraChangeEvent.Send(CameraCode.Main);
        // With five views the top is 5 + 10 = 15. LevelWin sinks from 15 to 14, while LevelLose is
        // already at the floor of 10 and stays there.
        Assert.Equal((15, 14, 10), (rig[CameraCode.Main].priority, rig[CameraCode.LevelWin].priority, rig[CameraCode.LevelLose].priority));

        // the selected view chosen again climbs back to the top while all others still sink
        CameraChangeEvent.Send(CameraCode.Main);
        Assert.Equal((15, 13, 10), (rig[CameraCode.Main].priority, rig[CameraCode.LevelWin].priority, rig[CameraCode.LevelLose].priority));

        foreach (var code in FiveViews)
        {
            // The controller's number must also reach the virtual camera beside it, since that is
            // the component the brain picks from.
            Assert.Equal(rig[code].priority, rig[code].GetComponent<VirtualCamera>()!.Priority);
        }

        // The brain settles on its active view during a frame, so one must pass before it is
        // asked.
        h.Step();
        Assert.Same(rig[CameraCode.Main].GetComponent<VirtualCamera>(), Brain().ActiveVirtualCamera);
    }

    [Fact]
    public void A_change_to_a_code_no_view_has_lowers_every_view_and_keeps_the_current_one()
    {
        using var h = Level(out var rig, FiveViews);
        CameraChangeEvent.Send(CameraCode.LevelLose);
        CameraChangeEvent.Send(CameraCode.Main);

        // No view carries Kitchen, so nothing is raised and all sink: Main from 15 to 14,
        // LevelLose from 14 to 13.
        CameraChangeEvent.Send(CameraCode.Kitchen);

        Assert.Equal((14, 13), (rig[CameraCode.Main].priority, rig[CameraCode.LevelLose].priority));
        Assert.Same(rig[CameraCode.Main], CameraManager.Instance.currentCamera);
        Assert.Throws<KeyNotFoundException>(() => CameraManager.Instance.GetCamera(CameraCode.Kitchen));
        Assert.Same(rig[CameraCode.LevelLose], CameraManager.Instance.GetCamera(CameraCode.LevelLose));
    }

    [Fact]
    public void Before_any_change_the_authored_priorities_decide_and_a_high_one_outranks_the_selected_view_until_it_sinks()
    {
        // three views; the win view is authored at 14, above the 13 a selected view gets
        using var h = Level(out var rig, [CameraCode.Main, CameraCode.LevelWin, CameraCode.LevelLose], authored: code => code == CameraCode.LevelWin ? 14 : 10);
        // At set-up the view with the highest authored priority, 14 here, becomes current without
        // any event.
        Assert.Same(rig[CameraCode.LevelWin], CameraManager.Instance.currentCamera);
        Assert.Same(rig[CameraCode.LevelWin].GetComponent<VirtualCamera>(), Brain().ActiveVirtualCamera);

        CameraChangeEvent.Send(CameraCode.Main);
        h.Step();
        // Main rises to 3 + 10 = 13 and LevelWin sinks from 14 to 13 in the same change, so the
        // two meet.
        Assert.Equal((13, 13), (rig[CameraCode.Main].priority, rig[CameraCode.LevelWin].priority));

        // a tie goes to the most recently raised
        Assert.Same(rig[CameraCode.Main].GetComponent<VirtualCamera>(), Brain().ActiveVirtualCamera);
    }

    [Fact]
    public void The_first_of_two_equally_high_views_becomes_current_at_set_up()
    {
        // LevelLose and Main share 12 and LevelLose is built first, so build order has to decide
        // between them.
        using var h = Level(out var rig, [CameraCode.LevelLose, CameraCode.Main, CameraCode.LevelWin], authored: code => code == CameraCode.LevelWin ? 10 : 12);

        Assert.Same(rig[CameraCode.LevelLose], CameraManager.Instance.currentCamera);
    }

    [Fact]
    public void A_timed_change_blends_over_its_time_and_the_next_untimed_one_over_the_authored_default()
    {
        using var h = Level(out var rig, FiveViews);
        var brain = Brain();

        CameraChangeEvent.Send(CameraCode.LevelWin, 2f);
        Assert.Equal(2f, brain.DefaultBlendDuration);
        // The two reads bracket the end of the 2 s blend: still running at 1.9 s, finished at 2.1
        // s. The untimed change below does the same around 1.5 s, at 1.4 s and 1.6 s.
        h.StepSeconds(1.9f);
        Assert.True(brain.IsBlending);
        h.StepSeconds(0.2f);
        Assert.False(brain.IsBlending);
        Assert.Equal(rig[CameraCode.LevelWin].Transform.Position, brain.Transform.Position);

        CameraChangeEvent.Send(CameraCode.Main);
        // The 2 s of the timed change applied to that change alone; without its own time a change
        // goes back to the authored value.
        Assert.Equal(AuthoredBlend, brain.DefaultBlendDuration);
        h.StepSeconds(1.4f);
        Assert.True(brain.IsBlending);
        h.StepSeconds(0.2f);
        Assert.False(brain.IsBlending);
        Assert.Equal(rig[CameraCode.Main].Transform.Position, brain.Transform.Position);
    }

    [Fact]
    public void A_level_opened_before_its_core_finds_the_brain_at_the_first_change_and_reports_nothing()
    {
        // The level comes up first, without a camera brain; the brain arrives only when the Core
        // scene is loaded, after the level has already run a frame.
        var views = new Dictionary<CameraCode, CameraController>();
        using var h = new Harness(
        [
            new SceneDefinition("Level", _ => Build(views, FiveViews, _ => 10, withBrain: false)),
            new SceneDefinition("Core", _ => MainCamera()),
        ]);
        Resources.Register("CameraSystem/6DNoise", new NoiseProfile());
        h.Step();
        h.World.Scenes.LoadNow("Core");
        h.Step();

        CameraChangeEvent.Send(CameraCode.LevelWin, 2f);
        Assert.Equal(2f, Brain().DefaultBlendDuration);
        CameraChangeEvent.Send(CameraCode.Main);
        // Passes only if the brain's own 1.5 s was noted before the first, timed change overwrote
        // it with 2 s.
        Assert.Equal(AuthoredBlend, Brain().DefaultBlendDuration);
        Assert.Equal(0, h.CountLines(LogLevel.Error));
    }

    [Fact]
    public void Without_a_brain_anywhere_the_views_still_change_and_the_missing_brain_is_reported_once()
    {
        var views = new Dictionary<CameraCode, CameraController>();
        using var h = new Harness([new SceneDefinition("Level", _ => Build(views, FiveViews, _ => 10, withBrain: false))]);
        Resources.Register("CameraSystem/6DNoise", new NoiseProfile());
        h.ExpectError("found no CameraBrain");
        h.Step();
        // The absence of a brain is not an error at set-up; it is reported only when a change
        // needs one.
        Assert.Equal(0, h.CountLines(LogLevel.Error));

        CameraChangeEvent.Send(CameraCode.LevelWin, 2f);
        CameraChangeEvent.Send(CameraCode.Main);
        Assert.Same(views[CameraCode.Main], CameraManager.Instance.currentCamera);
        // Two changes were sent, so one line shows that the report is not repeated.
        Assert.Equal(1, h.CountLines(LogLevel.Error));
    }

    [Fact]
    public void A_shake_raises_the_current_views_gain_for_its_time_then_rests_at_zero()
    {
        using var h = Level(out var rig, FiveViews);
        // Build gives LevelLose its own noise channel at 0.7. Main gets none there, so the channel
        // read on the next line was added at set-up, with the registered profile and a gain of 0.
        var authored = rig[CameraCode.LevelLose].GetComponent<VirtualCamera>()!.Noise!;
        var main = rig[CameraCode.Main].GetComponent<VirtualCamera>()!.Noise!;
        Assert.Same(Resources.Load<NoiseProfile>("CameraSystem/6DNoise"), main.Profile);
        Assert.Equal(0f, main.AmplitudeGain);

        // an authored channel is kept as it is until its first shake
        Assert.Equal(0.7f, authored.AmplitudeGain);

        CameraChangeEvent.Send(CameraCode.LevelLose);
        CameraShakeEvent.Send(2f, 1f);
        Assert.Equal(2f, authored.AmplitudeGain);
        h.StepSeconds(0.9f);
        Assert.Equal(2f, authored.AmplitudeGain);
        h.StepSeconds(0.2f);
        // At 1.1 s the shake of 1 s is over. The gain falls to 0 and does not return to the
        // authored 0.7.
        Assert.Equal(0f, authored.AmplitudeGain);
        // Only the current view is shaken, so Main's gain has stayed at 0.
        Assert.Equal(0f, main.AmplitudeGain);
    }

    [Fact]
    public void Without_any_view_a_shake_does_nothing()
    {
        using var h = Level(out _, []);

        CameraShakeEvent.Send(1f, 1f);
        h.Step();

        Assert.Null(CameraManager.Instance.currentCamera);
        Assert.Equal(0, CameraManager.Instance.CameraCount);
    }

    [Fact]
    public void The_shake_profile_path_is_fixed_and_an_unknown_type_fails_with_its_name()
    {
        Assert.Equal("CameraSystem/6DNoise", NoiseResourceHelper.GetNoisePath(NoiseType.SixDNoise));

        // The cast makes a value that the helper does not map, which sends it to its failure
        // branch.
        var error = Assert.Throws<FileNotFoundException>(() => NoiseResourceHelper.GetNoisePath((NoiseType)3));
        // Compared character by character, including the dotless ı, so any change to the message
        // has to be made here as well.
        Assert.Equal("Cant find noise asset of ıd 3 in CameraSystem", error.Message);
    }

    [Theory]
    [InlineData(0.5f, 5f, 1f)] // t is limited to 1: onto the target at once
    [InlineData(0.1f, 5f, 0.5f)]
    [InlineData(0.02f, 0f, 0f)]
    public void The_follower_closes_a_frame_share_of_the_gap(float frame, float followSpeed, float share)
    {
        // The harness frame length takes part in the sum: share is frame times followSpeed,
        // limited to 1. So 0.1 × 5 gives 0.5, 0.5 × 5 = 2.5 is cut to 1, and a speed of 0 gives no
        // movement.
        using var h = new Harness(frameSeconds: frame);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(10f, 2f, -4f);
        target.Transform.Rotation = Mathf.Euler(new Vector3(0f, 90f, 0f));
        var follower = new SceneObject("follower").AddComponent<CameraFollower>();
        follower.target = target.Transform;
        follower.followSpeed = followSpeed;
        follower.rotationSpeed = followSpeed;

        h.Step();

        // The follower starts at the origin, so the share of the gap is the target position times
        // share: (5, 1, -2) for 0.5.
        AssertNear(new Vector3(10f, 2f, -4f) * share, follower.Transform.Position);
        var expected = Quaternion.Lerp(Quaternion.Identity, target.Transform.Rotation, share);
        // The absolute value is taken because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, follower.Transform.Rotation)) > 0.9999f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    /// <summary>
    /// Searches again on each call, so it also finds a brain whose scene was loaded later. Use it
    /// only where a brain exists, as the null result is not checked.
    /// </summary>
    private static CameraBrain Brain() => EngineObject.FindObjectOfType<CameraBrain>()!;

    /// <summary>A level scene with the main camera's brain, one virtual camera per code and the manager placed last.</summary>
    private static Harness Level(out Dictionary<CameraCode, CameraController> rig, CameraCode[] codes, Func<CameraCode, int>? authored = null)
    {
        // A lambda cannot capture an out parameter, so the scene builder fills this local
        // dictionary and rig refers to the same object.
        var views = new Dictionary<CameraCode, CameraController>();
        rig = views;
        var h = new Harness([new SceneDefinition("Level", _ => Build(views, codes, authored ?? (_ => 10)))]);
        Resources.Register("CameraSystem/6DNoise", new NoiseProfile { Rotation = { Z = { Frequency = 1f, Amplitude = 2f } } });
        // The noise profile is registered before this first step, after which the tests expect the
        // views and the manager to be set up.
        h.Step();
        return h;
    }

    private static void MainCamera()
    {
        var main = new SceneObject("Main Camera") { Tag = "MainCamera" };
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>().DefaultBlendDuration = AuthoredBlend;
    }

    private static void Build(Dictionary<CameraCode, CameraController> views, CameraCode[] codes, Func<CameraCode, int> authored, bool withBrain = true)
    {
        if (withBrain)
        {
            MainCamera();
        }
        for (var i = 0; i < codes.Length; i++)
        {
            var view = new SceneObject("CM " + codes[i]);
            // Views stand 3 units apart, so a blend has a distance to cover and its end position
            // tells which view was reached.
            view.Transform.Position = new Vector3(i * 3f, 4f, -6f);
            var camera = view.AddComponent<VirtualCamera>();
            camera.Priority = authored(codes[i]);
            if (codes[i] == CameraCode.LevelLose)
            {
                camera.AddNoise(new NoiseProfile(), 0.7f);
            }

            var controller = view.AddComponent<CameraController>();
            controller.cameraCode = codes[i];
            // The controller and the virtual camera start from the same authored number and so
            // agree before any change is sent.
            controller.priority = authored(codes[i]);
            views[codes[i]] = controller;
        }

        new SceneObject("CameraManager").AddComponent<CameraManager>();
    }
}
