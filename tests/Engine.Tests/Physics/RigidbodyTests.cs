/*
 * Checks that dynamic bodies fall, settle, sleep and stop at floors, and that invalid values do
 * not upset the simulation. A test creates its Harness first, builds the scene, advances simulated
 * time through the harness, then reads transforms, sleep state or the hook log. Drop makes the
 * falling pieces, and the floors have their upper surface at y = 0, so resting heights can be read
 * directly as the piece's half height.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Both shapes reach 0.25 from their centre to the floor (radius 0.25, or half of 0.5), so one
    /// expected resting height serves either. Layer 16 lets a test cut the piece off from a floor
    /// on another layer.
    /// </summary>
    private static Rigidbody Drop(string name, Vector3 at, bool sphere)
    {
        var obj = new SceneObject(name) { Layer = 16 };
        obj.Transform.Position = at;
        if (sphere)
        {
            obj.AddComponent<SphereCollider>().Radius = 0.25f;
        }
        else
        {
            obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        }

        return obj.AddComponent<Rigidbody>();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void DroppedBodyComesToRestOnTheFloorAndSleeps(bool sphere, bool meshFloor)
    {
        using var h = new Harness();
        if (meshFloor)
        {
            var floor = new SceneObject("floor").AddComponent<MeshCollider>();
            floor.SharedMesh = Grid(10, 20f);
            // A Y scale of 0 flattens the grid's vertices onto y = 0, level with the top of the
            // box floor in the other branch.
            floor.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        }
        else
        {
            Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        }

        var body = Drop("piece", new Vector3(0.3f, 4f, 0.2f), sphere);
        body.AddForce(new Vector3(1f, 2f, 0f), ForceMode.Impulse);
        // Velocity changes as soon as the impulse is added, before a step runs. With a mass of 1
        // the impulse and the velocity change have equal numbers.
        Assert.Equal(new Vector3(1f, 2f, 0f), body.Velocity);
        h.StepSeconds(6f);

        Assert.True(body.IsSleeping);
        Assert.Equal(0.25f, body.Transform.Position.Y, 1);
        var rested = body.Transform.Position;
        h.StepSeconds(1f);
        // Exact equality is intended: a sleeping body must not drift at all, even by a rounding
        // error.
        Assert.Equal(rested, body.Transform.Position);

        body.AddForce(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        Assert.False(body.IsSleeping);
        h.Step(3);
        Assert.True(body.Transform.Position.Y > rested.Y);
    }

    [Fact]
    public void KinematicBodyIsNotMovedAndLayerMatrixLetsBodiesFallThrough()
    {
        using var h = new Harness();
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), layer: 6);
        var kinematic = Drop("held", new Vector3(0f, 2f, 0f), sphere: true);
        kinematic.IsKinematic = true;
        Engine.Physics.Physics.IgnoreLayerCollision(16, 6);
        var ghost = Drop("ghost", new Vector3(3f, 2f, 0f), sphere: true);
        h.StepSeconds(1f);
        Assert.Equal(new Vector3(0f, 2f, 0f), kinematic.Transform.Position);
        // The floor box spans y = -1 to 0, so a centre below -1 has gone right through it.
        Assert.True(ghost.Transform.Position.Y < -1f);
    }

    [Fact]
    public void FastContinuousBodyDoesNotTunnelThroughAThinFloor()
    {
        using var h = new Harness();
        Box("plate", new Vector3(0f, -0.05f, 0f), new Vector3(20f, 0.1f, 20f));
        var body = Drop("bullet", new Vector3(0f, 3f, 0f), sphere: true);
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        // At a step of 0.02 s, for example, this speed covers 1.6 m, sixteen times the plate's 0.1
        // m thickness, so checking end positions alone could miss the plate.
        body.Velocity = new Vector3(0f, -80f, 0f);
        h.StepSeconds(2f);
        Assert.True(body.Transform.Position.Y > 0f);
    }

    [Fact]
    public void BadInputIsRefusedAndTheStepGoesOn()
    {
        using var h = new Harness();
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var box = Box("crate", new Vector3(5f, 0f, 0f), Vector3.One, trigger: true);
        box.Size = new Vector3(-1f, 1f, 1f);
        box.Size = new Vector3(float.NaN, 1f, 1f);
        // Negative and NaN sizes leave the previous value in place, while zero is accepted below.
        Assert.Equal(Vector3.One, box.Size);
        box.Size = Vector3.Zero;
        Assert.Equal(Vector3.Zero, box.Size);
        var sphere = new SceneObject("ball").AddComponent<SphereCollider>();
        sphere.Transform.Position = new Vector3(-5f, 0f, 0f);
        sphere.Radius = -2f;
        Assert.Equal(0.5f, sphere.Radius);

        // The NaN position stays in the scene while stepping, to show that one broken body does
        // not stop "good" from falling through the area and landing.
        var lost = Drop("lost", new Vector3(float.NaN, 1f, 0f), sphere: true);
        lost.Mass = 0f;
        Assert.Equal(1f, lost.Mass);
        lost.AddForce(new Vector3(float.NaN, 0f, 0f), ForceMode.Impulse);
        var good = Drop("good", new Vector3(0f, 3f, 0f), sphere: true);
        var log = new List<string>();
        var area = Box("area", new Vector3(0f, 1f, 0f), Vector3.One, trigger: true);
        Record(area, log);
        var nanTrigger = Mover("nanTrigger", new Vector3(0f, float.NaN, 0f));
        Record(nanTrigger, log);

        h.StepSeconds(2f);
        Assert.True(good.Transform.Position.Y < 0.5f, $"good at {good.Transform.Position}");
        Assert.Contains("area:Enter:good", log);
        Assert.DoesNotContain(log, l => l.Contains("nanTrigger", StringComparison.Ordinal));
        Assert.Contains(h.Logs.Entries, e => e.Message.Contains("refused", StringComparison.Ordinal));
    }
}
