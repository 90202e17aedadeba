/*
 * Builds scenes in which colliders have settled or stand still, changes one thing, and compares
 * the hooks heard in the following steps with an exact expectation. Record writes lines of the
 * form "listener:Hook:other" into a shared list, which is cleared after the warm-up steps so that
 * only the consequences of the change remain. Kinematic bodies from Mover cover contacts between
 * still shapes, and dynamic crates cover sleeping and waking. Changes are made between steps, and
 * their hooks are read after the next one.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

/// <summary>
/// Colliders that keep still are not tested again, so these pin that their contacts still end,
/// start and go on exactly when something about either side changes.
/// </summary>
public sealed class StillContactTests
{
    /// <summary>
    /// The fixed 0.02 s frame ties step counts to hook counts: the tests expect one Stay per step
    /// from a lasting contact.
    /// </summary>
    private static Harness NewHarness() => new() { FrameSeconds = 0.02f };

    private static Rigidbody Crate(string name, Vector3 at, float size = 0.5f)
    {
        var obj = new SceneObject(name) { Layer = 16 };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        return obj.AddComponent<Rigidbody>();
    }

    private static void Floor() => Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

    [Fact]
    public void SleepingBodyInATriggerGetsAStayEveryStep()
    {
        using var h = NewHarness();
        Floor();
        var log = new List<string>();
        // The trigger spans y = -0.5 to 1.5, so the crate is inside it both where it starts and
        // where it comes to rest.
        var area = Box("area", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        Record(area, log);
        var crate = Crate("crate", new Vector3(0f, 0.6f, 0f));
        Record(crate, log);
        h.StepSeconds(3f);
        Assert.True(crate.IsSleeping);
        log.Clear();

        h.Step(5);

        // Five steps must give ten lines, with the crate's side before the area's in every step. A
        // sleeping body is therefore still reported, on both sides.
        Assert.Equal(Enumerable.Repeat<string[]>(["crate:Stay:area", "area:Stay:crate"], 5).SelectMany(x => x), log);
    }

    // what happens to the static trigger a still body rests in, and what the body hears next
    [Theory]
    [InlineData("moved away", "body:Exit:area")]
    [InlineData("moved a little", "body:Stay:area")]
    [InlineData("layer the body ignores", "body:Exit:area")]
    [InlineData("made solid", "body:Exit:area")]
    [InlineData("resized to miss", "body:Exit:area")]
    [InlineData("switched off", "")]
    [InlineData("a second one around", "body:Enter:second,body:Stay:area")]
    public void StillBodyHearsWhatChangesAboutTheStaticsAroundIt(string change, string expected)
    {
        using var h = NewHarness();
        // The ignored pair is set up for every case but only matters once the area is put on layer
        // 3.
        Engine.Physics.Physics.IgnoreLayerCollision(0, 3);
        var log = new List<string>();
        var area = Box("area", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var body = Mover("body", Vector3.Zero, 0.25f, trigger: false);
        Record(body, log);
        h.Step(3);
        // Drops the Enter and the first Stays, leaving only what the change below causes.
        log.Clear();

        switch (change)
        {
            case "moved away":
                area.Transform.Position = new Vector3(0f, 0f, 5f);
                break;
            case "moved a little":
                // The area now spans x = -0.7 to 1.3 and still holds the sphere of radius 0.25, so
                // the contact goes on as a Stay instead of restarting with an Enter.
                area.Transform.Position = new Vector3(0.3f, 0f, 0f);
                break;
            case "layer the body ignores":
                area.SceneObject.Layer = 3;
                break;
            case "made solid":
                // Neither side is a trigger any more, so the trigger contact ends with an Exit
                // although the shapes still overlap.
                area.IsTrigger = false;
                break;
            case "resized to miss":
                // Shifts the box within its object to z = 2 to 4, clear of the body, while the
                // transform stays where it was.
                area.Center = new Vector3(0f, 0f, 3f);
                break;
            case "switched off":
                // Disabling ends the contact silently: the body hears neither Exit nor Stay.
                area.Enabled = false;
                break;
            case "a second one around":
                Box("second", Vector3.Zero, Vector3.One, trigger: true);
                break;
        }

        h.Step();
        // Sorting makes the comparison independent of the order in which contacts are reported
        // within the step.
        Assert.Equal(expected, string.Join(",", log.Order(StringComparer.Ordinal)));
    }

    // more statics around a still body than it keeps a note of: it is searched afresh, and hears the same
    [Theory]
    [InlineData(3, 0)]
    [InlineData(6, 0)]
    [InlineData(6, 40)]
    public void StillBodyAmongManyStaticsHearsEachOfThem(int areas, int posts)
    {
        using var h = NewHarness();
        var log = new List<string>();
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < areas; i++)
        {
            boxes.Add(Box($"area{i}", new Vector3(0.01f * i, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true));
        }

        for (var i = 0; i < posts; i++)
        {
            // The posts line up at x = 0.6, outside the body's radius of 0.25, with z running from
            // -0.6 to 0.57 for 40 of them. They add nearby statics without adding contacts.
            Box($"post{i}", new Vector3(0.6f, 0f, -0.6f + (0.03f * i)), new Vector3(0.01f, 0.01f, 0.01f), trigger: true);
        }

        var body = Mover("body", Vector3.Zero, 0.25f, trigger: false);
        Record(body, log);
        h.Step(2);
        log.Clear();

        h.Step(3);
        Assert.Equal(3 * areas, log.Count(l => l.StartsWith("body:Stay:area", StringComparison.Ordinal)));
        // The total equals the area count over three steps, for example 18 lines for 6 areas, so
        // no post was reported and no area was reported twice at another's expense.
        Assert.Equal(3 * areas, log.Count);
        log.Clear();

        // Only the last area leaves. With 6 areas, the next step must give 5 Stays and an Exit for
        // area5.
        boxes[^1].Transform.Position = new Vector3(0f, 0f, 9f);
        h.Step();
        Assert.Equal(areas - 1, log.Count(l => l.StartsWith("body:Stay:area", StringComparison.Ordinal)));
        Assert.Contains($"body:Exit:area{areas - 1}", log);
    }

    [Fact]
    public void TwoStillBodiesKeepTheirContactUntilOneMoves()
    {
        using var h = NewHarness();
        var log = new List<string>();
        var a = Mover("a", Vector3.Zero, 0.5f);
        // The centres are 0.6 apart and the radii add up to 1.0, so the spheres overlap until b is
        // moved to x = 3.
        var b = Mover("b", new Vector3(0.6f, 0f, 0f), 0.5f);
        Record(a, log);
        h.Step();
        Assert.Equal(["a:Enter:b"], log);
        log.Clear();

        h.Step(3);
        Assert.Equal(["a:Stay:b", "a:Stay:b", "a:Stay:b"], log);
        log.Clear();

        // a layer no longer meeting the other's ends the contact though neither moved
        b.SceneObject.Layer = 5;
        Engine.Physics.Physics.IgnoreLayerCollision(0, 5);
        h.Step();
        Assert.Equal(["a:Exit:b"], log);
        log.Clear();

        // Layers 0 and 5 stay ignored; going back to layer 0 is enough to let the pair meet again,
        // and it counts as a new contact with an Enter.
        b.SceneObject.Layer = 0;
        h.Step();
        Assert.Equal(["a:Enter:b"], log);
        log.Clear();

        b.Transform.Position = new Vector3(3f, 0f, 0f);
        h.Step();
        Assert.Equal(["a:Exit:b"], log);
    }

    [Fact]
    public void ListenerAddedToAStillContactHearsItFromTheNextStep()
    {
        using var h = NewHarness();
        var log = new List<string>();
        var area = Box("area", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var body = Mover("body", Vector3.Zero, 0.25f);
        h.Step(3);
        Assert.Empty(log);

        Record(area, log);
        h.Step();
        // The contact began before the recorder existed, so the new listener joins with a Stay and
        // is not given a late Enter.
        Assert.Equal(["area:Stay:body"], log);
    }

    // a sleeping crate on the floor, and what does or does not wake it
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("a crate resting beside it", false)]
    [InlineData("a kinematic solid pushed into it", true)]
    [InlineData("its transform moved", true)]
    [InlineData("its velocity set", true)]
    [InlineData("a kinematic solid standing still beside it", false)]
    public void SleepingBodyWakesWhenSomethingMovesItOrTouchesItMoving(string what, bool wakes)
    {
        using var h = NewHarness();
        Floor();
        var crate = Crate("crate", new Vector3(0f, 0.25f, 0f));
        // At 0.45 apart, the two crates of width 0.5 overlap by 0.05, so the neighbour really
        // touches the sleeping crate instead of merely standing near it.
        Rigidbody? other = what == "a crate resting beside it" ? Crate("neighbour", new Vector3(0.45f, 0.25f, 0f)) : null;
        SceneObject? pusher = null;
        if (what.StartsWith("a kinematic solid", StringComparison.Ordinal))
        {
            // The pusher's near side is at x = 0.9 and the crate's is at 0.25, so they stay apart
            // until the pusher is moved.
            pusher = Mover("pusher", new Vector3(1.2f, 0.25f, 0f), 0.3f, trigger: false).SceneObject;
        }

        h.StepSeconds(3f);
        Assert.True(crate.IsSleeping);
        // Cases without a neighbour pass this through the fallback value.
        Assert.True(other?.IsSleeping ?? true);
        var rested = crate.Transform.Position;

        // Cases not listed here change nothing, which is how the undisturbed scenes are tested.
        switch (what)
        {
            case "a kinematic solid pushed into it":
                // Puts the pusher's near side at x = 0.1, which is 0.15 inside the crate.
                pusher!.Transform.Position = new Vector3(0.4f, 0.25f, 0f);
                break;
            case "its transform moved":
                crate.Transform.Position = rested + new Vector3(0f, 1f, 0f);
                break;
            case "its velocity set":
                crate.Velocity = new Vector3(1f, 0f, 0f);
                break;
        }

        h.Step(2);
        Assert.Equal(wakes, !crate.IsSleeping);
        if (what == "its transform moved")
        {
            // it falls from where it was put instead of hanging there
            h.StepSeconds(2f);
            Assert.Equal(0.25f, crate.Transform.Position.Y, 1);
        }

        // whatever woke it, it settles again, and a neighbour does not keep it awake
        h.StepSeconds(4f);
        Assert.True(crate.IsSleeping);
        Assert.True(other?.IsSleeping ?? true);
    }
}
