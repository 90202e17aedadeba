/*
 * Checks how components marked as pooled are reused after they are destroyed. Destroy completes at
 * the end of a frame, so a test must call Step before the next AddComponent of that type can hand
 * back the old instance. A reused component must look newly built, except for fields marked to be
 * kept, and must run its hooks as a new one does. The allocation tests then check that reuse costs
 * no memory once it is warm.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tests.Fixtures;

namespace Engine.Tests;

public class ComponentPoolTests
{
    [Fact]
    public void A_destroyed_instance_waits_absent_and_comes_back_as_a_new_component_would_be_but_for_its_kept_fields()
    {
        using var h = new Harness();
        var part = new SceneObject("first").AddComponent<PooledPart>();
        var oldHooks = part.hooks;
        var kept = new object();
        (part.number, part.note, part.offset, part.kept, part.Enabled) = (99, "used", Vector3.One, kept, false);
        h.Step();
        EngineObject.Destroy(part);
        h.Step();
        Assert.False(EngineObject.IsAlive(part));

        var next = new SceneObject("second");
        var again = next.AddComponent<PooledPart>();

        Assert.Same(part, again);
        Assert.True(EngineObject.IsAlive(again));
        Assert.Same(next, again.SceneObject);
        Assert.Same(again, next.GetComponent<PooledPart>());
        Assert.Equal((7, (string?)null, Vector3.Zero, true), (again.number, again.note, again.offset, again.Enabled));
        // The list comes from a field initialiser, and renewal gives the component a fresh one.
        // The old life's journal is therefore left alone and does not mix with the new entries.
        Assert.NotSame(oldHooks, again.hooks);
        Assert.Equal(["Awake", "OnEnable"], again.hooks);
        Assert.Same(kept, again.kept);

        h.Step(2);
        Assert.Equal(["Awake", "OnEnable", "Start"], again.hooks);
        // updated once a frame: the old life left the update list before the new one joined
        Assert.Equal(2, again.updates);
    }

    [Fact]
    public void The_component_added_in_place_of_one_destroyed_in_the_same_frame_is_another_instance()
    {
        using var h = new Harness();
        var obj = new SceneObject("o");
        var old = obj.AddComponent<PooledPart>();
        h.Step();

        EngineObject.Destroy(old);
        var replacement = obj.AddComponent<PooledPart>();
        Assert.NotSame(old, replacement);
        // The old component lives until the frame ends, so handing it out again here would put one
        // instance in two lives at once.
        Assert.True(EngineObject.IsAlive(old));
        h.Step();

        Assert.False(EngineObject.IsAlive(old));
        Assert.Same(replacement, obj.GetComponent<PooledPart>());
        Assert.Equal(["Awake", "OnEnable", "Start"], replacement.hooks);
    }

    /// <summary>
    /// Each case leaves a dead component behind and adds one of the same type. The new one must be
    /// a different instance, and the old one must stay dead.
    /// </summary>
    [Theory]
    [InlineData("destroyed with its object")]
    [InlineData("destroyed at once and added again in its frame")]
    [InlineData("of a type without the mark")]
    public void An_instance_is_not_reused_when(string how)
    {
        using var h = new Harness();
        var obj = new SceneObject("o");
        Component old = how == "of a type without the mark" ? obj.AddComponent<RoutineRunner>() : obj.AddComponent<PooledPart>();
        h.Step();

        Component added;
        switch (how)
        {
            case "destroyed with its object":
                EngineObject.Destroy(obj);
                h.Step();
                added = new SceneObject("next").AddComponent<PooledPart>();
                // the dead object still lists its component, which must stay absent
                Assert.Null(obj.GetComponent<PooledPart>());
                break;
            case "destroyed at once and added again in its frame":
                EngineObject.DestroyImmediate(old);
                added = obj.AddComponent<PooledPart>();
                break;
            default:
                EngineObject.Destroy(old);
                h.Step();
                added = obj.AddComponent<RoutineRunner>();
                break;
        }

        Assert.NotSame(old, added);
        Assert.False(EngineObject.IsAlive(old));
        // Three frames must give exactly three updates; a component listed twice for updates would
        // count six.
        h.Step(3);
        if (added is PooledPart part)
        {
            Assert.Equal(3, part.updates);
        }
    }

    [Fact]
    public void Taking_turns_between_two_objects_reuses_one_instance_and_allocates_nothing()
    {
        using var h = new Harness();
        var pair = new[] { new SceneObject("a"), new SceneObject("b") };
        var first = pair[0].AddComponent<PooledCounter>();
        // Eight swaps warm the pool and the code before counting begins; the next fifty must
        // allocate nothing.
        for (var i = 0; i < 8; i++)
        {
            Swap(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 8; i < 58; i++)
        {
            Swap(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last swap, i = 57, destroys on pair[1] and adds on pair[0], which is what 58 % 2
        // gives.
        var holder = pair[58 % 2].GetComponent<PooledCounter>();
        Assert.Same(first, holder);
        // Renewal puts the counter back to 0, so only the Start of the latest life shows.
        Assert.Equal(1, holder!.starts);

        void Swap(int i)
        {
            EngineObject.Destroy(pair[i % 2].GetComponent<PooledCounter>());
            // Completes the destruction, so that the instance is free before the other object asks
            // for one.
            h.Step();
            pair[(i + 1) % 2].AddComponent<PooledCounter>();
            h.Step();
        }
    }

    [Fact]
    public void The_first_reuse_of_a_type_in_play_compiles_nothing()
    {
        using var h = new Harness();
        var holder = new SceneObject("holder");
        new SceneObject("other").AddComponent<FirstReusedPart>();
        holder.AddComponent<FirstReusedPart>();
        h.Step();

        var first = Reuse();
        var later = Reuse();

        // making the renewal method then would cost kilobytes (it compiles code); the first reuse
        // may still pay a few bytes of the runtime's own first-time bookkeeping
        Assert.InRange(first, 0, 128);
        Assert.Equal(0, later);
        Assert.Equal(1, holder.GetComponent<FirstReusedPart>()!.updates);

        long Reuse()
        {
            EngineObject.Destroy(holder.GetComponent<FirstReusedPart>());
            h.Step();
            // Only AddComponent lies between the two readings; destroying and stepping are left
            // out of the count.
            var before = GC.GetAllocatedBytesForCurrentThread();
            holder.AddComponent<FirstReusedPart>();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            h.Step();
            return allocated;
        }
    }
}
