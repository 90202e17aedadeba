/*
 * Checks the life of a SingletonMono: made on first use, kept across scenes unless told otherwise,
 * and gone once its object is destroyed or the run ends. Counter is the singleton under test and
 * counts its set-ups, so a missed or repeated one shows in SetUps. IsNull looks without creating,
 * while Instance creates when there is none.
 */
using CoreFramework;
using Engine;
using Engine.Hosting;
using Engine.Scenes;

namespace Brimdash.Tests.Framework.Core;

public class SingletonMonoTests
{
    [Fact]
    public void Instance_makes_one_object_named_after_the_class_set_up_before_it_returns()
    {
        using var h = new Harness();
        Assert.True(Counter.IsNull);

        var first = Counter.Instance;

        Assert.Equal("Counter", first.SceneObject.Name);
        Assert.Equal(1, first.SetUps);
        Assert.Same(first, Counter.Instance);
        Assert.Equal("DontDestroyOnLoad", first.SceneObject.Scene.Name);
    }

    [Fact]
    public void A_duplicate_destroys_its_whole_object_and_never_sets_up()
    {
        using var h = new Harness();
        var existing = Counter.Instance;
        var duplicateObject = new SceneObject("second");
        var duplicate = duplicateObject.AddComponent<Counter>();
        // The duplicate's object is gone after this step, but its C# fields can still be read,
        // which the check on SetUps relies on.
        h.Step();

        Assert.Equal(0, duplicate.SetUps);
        Assert.False(EngineObject.IsAlive(duplicateObject));
        Assert.Same(existing, Counter.Instance);
    }

    [Fact]
    public void After_its_object_is_destroyed_the_instance_is_gone_and_IsNull_never_makes_one()
    {
        using var h = new Harness();
        var old = Counter.Instance;
        EngineObject.Destroy(old.SceneObject);
        h.Step();

        Assert.True(Counter.IsNull);
        // Asked twice because a first call that made an instance would give itself away here.
        Assert.True(Counter.IsNull);
        Assert.Null(SceneObject.Find("Counter"));

        var fresh = Counter.Instance;
        Assert.NotSame(old, fresh);
        Assert.Equal(1, fresh.SetUps);
    }

    [Fact]
    public void A_singleton_asked_for_inside_a_scene_build_is_set_up_at_once()
    {
        using var h = new Harness();
        Counter? during = null;
        // Awake calls are held back inside this scope, yet Instance must return a singleton that
        // is already set up.
        using (h.World.DeferAwake())
        {
            during = Counter.Instance;
            Assert.Equal(1, during.SetUps);
        }

        // Leaving the scope must not set it up a second time.
        Assert.Equal(1, during.SetUps);
        Assert.Same(during, Counter.Instance);
    }

    [Fact]
    public void A_placed_singleton_can_stay_in_its_scene()
    {
        using var h = new Harness([new SceneDefinition("Level", _ => { })]);
        var obj = new SceneObject("placed");
        // Inactive while the flag is set, because waking is what would move the object out of its
        // scene.
        obj.SetActive(false);
        var placed = obj.AddComponent<Counter>();
        placed.dontDestroyOnLoad = false;
        obj.SetActive(true);

        Assert.Same(placed, Counter.Instance);
        Assert.Equal("Level", obj.Scene.Name);
    }

    [Fact]
    public void Each_run_starts_without_the_previous_runs_instance()
    {
        Counter first;
        // The first run is disposed before the second starts; an instance kept in a static field
        // would otherwise carry over.
        using (new Harness())
        {
            first = Counter.Instance;
        }

        using var h = new Harness();
        Assert.True(Counter.IsNull);
        Assert.NotSame(first, Counter.Instance);
    }

    public sealed class Counter : SingletonMono<Counter>
    {
        public int SetUps;

        protected override void UseThisInsteadOfAwake() => SetUps++;
    }
}
