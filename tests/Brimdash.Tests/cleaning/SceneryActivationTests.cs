/*
 * Checks three helpers that save work on scenery: particle filters, a distance switch for objects,
 * and a setter for shadow modes. The filters and the distance switch act on their own as the
 * Harness steps, so those tests build objects, let time pass and read flags. The shadow setter
 * does its work inside one direct call and needs no frame.
 */
using System.Numerics;
using Brimdash.Editing;
using Brimdash.Optimization;
using Engine;
using Engine.Hosting;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;

namespace Brimdash.Tests.Cleaning;

public class SceneryActivationTests
{
    [Theory]
    [InlineData(false, 0.5f, true)]
    [InlineData(false, 3f, false)]
    [InlineData(true, 0.5f, false)]
    public void Particle_filters_emit_only_near_a_collider_the_tagged_one_only_with_the_tag_checking_their_own_position_by_default(bool tagged, float distance, bool emits)
    {
        using var h = new Harness();
        var near = new SceneObject("near") { Tag = "Untagged" };
        near.Transform.Position = new Vector3(distance, 0f, 0f);
        // Together with the filter's radius of 0.5 this reaches 0.7, so a collider at 0.5 is found
        // and one at 3 is not. In the tagged case it is near enough, but its tag is not the one
        // asked for.
        near.AddComponent<SphereCollider>().Radius = 0.2f;
        var obj = new SceneObject("effect");
        var particles = obj.AddComponent<ParticleSystem>();
        if (tagged)
        {
            var filter = obj.AddComponent<ParticleFilterer>();
            filter.tagValueToCheck = "Player";
            filter.radius = 0.5f;
        }
        else
        {
            obj.AddComponent<BubbleParticleFilter>().radius = 0.5f;
        }

        h.Step();

        Assert.Equal(emits, particles.EmissionEnabled);
    }

    [Fact]
    public void A_watched_object_follows_its_targets_distance_after_the_first_second_switched_on_at_exactly_the_distance()
    {
        using var h = new Harness(frameSeconds: 0.05f);
        var target = new SceneObject("player").Transform;
        target.Position = new Vector3(0f, 0f, 10f);
        var row = new SceneObject("row");
        var tree = new SceneObject("tree", row.Transform);
        var watch = tree.AddComponent<ActiveObjectBasedOnPosition>();
        watch.targetObject = target;
        watch.distanceToActivate = 5f;
        h.Step();
        // The watcher is a separate object, not a child that goes dark with the tree, so it can
        // switch the tree on again later.
        Assert.NotNull(SceneObject.Find("tree" + ActiveObjectBasedOnPosition.ActivatorSuffix));

        // With the first step this makes 0.85 s, before the first check of the distance; the next
        // 0.4 s carry the time past one second.
        h.StepSeconds(0.8f);
        Assert.True(tree.ActiveSelf);
        h.StepSeconds(0.4f);
        Assert.False(tree.ActiveSelf);

        // Exactly distanceToActivate away, so the limit itself has to count as near. The wait of
        // 1.05 s spans one more check.
        target.Position = new Vector3(0f, 0f, 5f);
        h.StepSeconds(1.05f);
        Assert.True(tree.ActiveSelf);

        EngineObject.Destroy(tree);
        h.StepSeconds(1.1f);
        Assert.Equal(1, h.Logs.Count("tree_ObjectActivator target object is destroyed"));
        h.StepSeconds(2f);
        // The watcher has to stop after its first report; checking on once a second would have
        // added more lines by now.
        Assert.Equal(1, h.Logs.Count("target object is destroyed"));
    }

    [Fact]
    public void With_disable_false_nothing_is_switched_and_no_activator_is_made()
    {
        using var h = new Harness(frameSeconds: 0.05f);
        var target = new SceneObject("player").Transform;
        target.Position = new Vector3(0f, 0f, 50f);
        var tree = new SceneObject("tree");
        var watch = tree.AddComponent<ActiveObjectBasedOnPosition>();
        // Set before the first step, because the watcher is made at start. The target is far off,
        // so an active switch would have hidden the tree within the 3 s.
        watch.disable = false;
        watch.targetObject = target;

        h.StepSeconds(3f);

        Assert.True(tree.ActiveSelf);
        Assert.Null(SceneObject.Find("tree" + ActiveObjectBasedOnPosition.ActivatorSuffix));
    }

    [Fact]
    public void The_shadow_setter_changes_only_active_renderers_whose_name_holds_the_text()
    {
        using var h = new Harness();
        var root = new SceneObject("scenery");
        var hedge = Renderer(root, "Tall Hedge");
        var rock = Renderer(root, "Rock");
        var hidden = Renderer(root, "Hidden Hedge");
        // Its name matches, so being inactive is the sole reason for it to keep its mode.
        hidden.SceneObject.SetActive(false);

        root.AddComponent<ShadowCastingSetter>().SetRecieveShadow("Hedge", ShadowCastingMode.Off);

        Assert.Equal(ShadowCastingMode.Off, hedge.ShadowCastingMode);
        Assert.Equal(ShadowCastingMode.On, rock.ShadowCastingMode);
        Assert.Equal(ShadowCastingMode.On, hidden.ShadowCastingMode);
    }

    /// <summary>
    /// The renderers are made children of the object that carries the setter, which is where it
    /// looks for them.
    /// </summary>
    private static MeshRenderer Renderer(SceneObject parent, string name) =>
        new SceneObject(name, parent.Transform).AddComponent<MeshRenderer>();
}
