/*
 * Checks how floating trash reacts to a pool net: drifting towards it, slowing down when it
 * leaves, being caught and being removed with it. The pool is the go-between, for a test tells it
 * that a net has entered or left and it passes this on to the trash in its list. Catching needs no
 * such call, since it follows from the net's trigger sphere meeting the trash. PoolWithNet has to
 * run before Trash, which registers each piece with the pool.
 */
using System.Numerics;
using Brimdash.Cleaning.Pool;
using Brimdash.Tests.Race;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Brimdash.Tests.Cleaning;

public class PoolTests
{
    // physics steps as long as the frames, so each frame runs exactly one step
    private const float Step = 0.02f;

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(1f, 0.6f)]
    public void Trash_drifts_at_0_6_towards_a_net_only_within_reach_of_its_points(float distance, float speed)
    {
        using var h = new Harness(frameSeconds: Step);
        var (pool, net) = PoolWithNet(new Vector3(0f, 0f, 0f));
        var trash = Trash(pool, new Vector3(distance, 0f, 0f));
        h.Step();

        pool.NotifyNetEntered(net);
        h.Step();

        // True in both cases, even at distance 2 where the speed is 0: the flag says that a net is
        // being followed, not that the trash is actually in motion.
        Assert.True(trash.IsMoving);
        Assert.Equal(speed, trash.Velocity.Length(), 4);
        Assert.Equal(1, h.Logs.Count("Notifiying entered"));
    }

    [Fact]
    public void Let_go_the_drift_loses_a_fifth_per_step_and_stops_below_0_1()
    {
        using var h = new Harness(frameSeconds: Step);
        var (pool, net) = PoolWithNet(Vector3.Zero);
        var trash = Trash(pool, new Vector3(1f, 0f, 0f));
        h.Step();
        pool.NotifyNetEntered(net);
        h.Step();

        pool.NotifyNetExited();
        var speeds = new List<float>();
        // After n steps the speed is 0.6 times 0.8 to the power n: 0.48, 0.384 and so on. The
        // eighth is still about 0.1007 and the ninth about 0.08, so nine steps are the fewest that
        // get below 0.1.
        for (var i = 0; i < 9; i++)
        {
            h.Step();
            speeds.Add(trash.Velocity.Length());
        }

        Assert.Equal(1, h.Logs.Count("Notifiying exited"));
        Assert.Equal(0.48f, speeds[0], 4);
        Assert.Equal(0.384f, speeds[1], 4);
        var resting = trash.Transform.Position;
        h.Step(5);
        Assert.True(speeds[8] < 0.1f);
        // Compared without tolerance: below the limit the drift has to end completely, not just go
        // on fading.
        Assert.Equal(resting, trash.Transform.Position);
    }

    [Fact]
    public void Caught_trash_becomes_part_of_the_net_on_layer_4_slides_to_a_net_point_and_goes_when_the_net_is_switched_off()
    {
        using var h = new Harness(frameSeconds: Step);
        var (pool, net) = PoolWithNet(new Vector3(0f, 0f, 0f));
        var trash = Trash(pool, new Vector3(1f, 0f, 0f));
        h.Step();
        pool.NotifyNetEntered(net);

        // The net reaches 0.3 and the trash 0.1 from its centre, so from distance 1 some 0.6 units
        // remain, about 50 frames at speed 0.6. The limit of 200 leaves ample room.
        h.StepUntil(() => net.TrashesInside.Count > 0, 200);
        Assert.Same(net.Transform, trash.Transform.Parent);
        Assert.Equal(4, trash.SceneObject.Layer);
        Assert.False(trash.IsMoving);
        h.StepSeconds(0.25f);
        // Both are children of the net, so their local positions can be compared directly.
        Assert.True(Vector3.Distance(net.distributedPoints[0].LocalPosition, trash.Transform.LocalPosition) < 1e-3f);

        net.SceneObject.SetActive(false);
        h.Step();
        Assert.False(EngineObject.IsAlive(trash));
        Assert.Empty(net.TrashesInside);
    }

    [Fact]
    public void A_pool_skips_trash_already_gone_and_an_empty_net_stays_as_it_is()
    {
        using var h = new Harness(frameSeconds: Step);
        var (pool, net) = PoolWithNet(new Vector3(0f, 0f, 0f));
        var gone = Trash(pool, new Vector3(1f, 0f, 0f));
        var left = Trash(pool, new Vector3(-1f, 0f, 0f));
        h.Step();
        // The destroyed piece stays in the pool's list, so the notification below has to step over
        // a dead entry and still reach the living one.
        EngineObject.Destroy(gone.SceneObject);
        h.Step();

        pool.NotifyNetEntered(net);
        net.DestroyTrashesInside();

        Assert.True(left.IsMoving);
        Assert.Empty(net.TrashesInside);
        Assert.Empty(h.UnexpectedErrors);
    }

    /// <summary>A pool and, beside it, a participant holding a net with one point at its centre.</summary>
    internal static (Pool, PoolNetBehaviour) PoolWithNet(Vector3 netAt)
    {
        var pool = new SceneObject("pool").AddComponent<Pool>();
        var c = new RaceFixture();
        c.PlaceAt(-10f);
        var netObject = new SceneObject("net", c.Root.Transform);
        // A world position, set after the participant has been placed, so the net ends at netAt
        // wherever its parent stands.
        netObject.Transform.Position = netAt;
        var catching = netObject.AddComponent<SphereCollider>();
        catching.IsTrigger = true;
        catching.Radius = 0.3f;
        var net = netObject.AddComponent<PoolNetBehaviour>();
        // The point has no offset, so a distance measured from the net's centre is also the
        // distance to its point.
        net.distributedPoints.Add(new SceneObject("point", netObject.Transform).Transform);
        return (pool, net);
    }

    internal static Trash Trash(Pool pool, Vector3 at)
    {
        var obj = new SceneObject("trash", pool.Transform) { Tag = "Trash" };
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.2f, 0.1f, 0.2f);
        var trash = obj.AddComponent<Trash>();
        // The pool learns of the trash through this list; without the entry a net notification
        // would not reach it.
        pool.trashes.Add(trash);
        return trash;
    }
}
