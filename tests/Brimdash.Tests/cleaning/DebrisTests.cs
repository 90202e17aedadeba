/*
 * Checks how cleaning tools knock loose or suck in small pieces of debris, and how initializers
 * prepare those pieces. Each test opens a Harness first, then builds its pieces and tools, steps
 * simulated time and reads back velocities, layers or liveness. Piece and Crowded build on Props,
 * while Tool makes a trigger sphere carrying the behaviour under test. Contacts come from
 * placement alone: a tool is put where its sphere overlaps the piece, and the next step lets
 * physics find the overlap.
 */
using System.Numerics;
using Brimdash.Cleaning.Bushes;
using Brimdash.Cleaning.Vacuum;
using Brimdash.Tests.Race;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Brimdash.Tests.Cleaning;

public class DebrisTests
{
    /// <summary>
    /// Seconds per frame handed to the harness. The time sums in these tests count 0.02 for each
    /// single step.
    /// </summary>
    private const float Step = 0.02f;

    [Fact]
    public void The_broom_launches_dirt_ahead_of_it_along_forward_and_up_with_length_2_once_and_the_piece_is_gone_after_5_seconds()
    {
        using var h = new Harness(frameSeconds: Step);
        var dirt = Piece<FloorDirtParticlesInitializer>("Crumb", new Vector3(0f, 0f, 0.3f)).GetComponent<FloorDirt>()!;
        Assert.Equal(FloorDirt.DirtTag, dirt.SceneObject.Tag);
        Assert.Equal(6, dirt.SceneObject.Layer);
        // The broom is not turned, so its forward is +z. The crumb 0.3 ahead lies inside the
        // default 0.45 radius and is touched in the first step.
        var broom = Tool<BroomCleaningBehaviour>(Vector3.Zero);
        h.Step();

        var body = dirt.GetComponent<Rigidbody>()!;
        Assert.True(dirt.IsLaunched);
        Assert.Equal(16, dirt.SceneObject.Layer);
        Assert.False(dirt.GetComponent<Collider>()!.IsTrigger);
        Assert.False(body.IsKinematic);
        // Forward plus up is (0, 1, 1), of length √2. Scaled to length 2 it gives √2 ≈ 1.414 on
        // both axes.
        Assert.Equal(new Vector3(0f, MathF.Sqrt(2f), MathF.Sqrt(2f)), body.Velocity, new VectorComparer(1e-4f));

        // a second contact changes nothing
        broom.SceneObject.SetActive(false);
        // This step runs with the broom off, so that switching it on again makes a new contact
        // rather than continuing the old one.
        h.Step();
        broom.SceneObject.SetActive(true);
        h.Step();
        Assert.Single(dirt.SceneObject.GetComponents<Rigidbody>());

        // Three steps have passed, 0.06 seconds, so this reaches about 4.86 seconds, just short of
        // the limit. The next 0.3 goes past it, to about 5.16.
        h.StepSeconds(4.8f);
        Assert.True(EngineObject.IsAlive(dirt));
        h.StepSeconds(0.3f);
        Assert.False(EngineObject.IsAlive(dirt));
    }

    [Fact]
    public void A_piece_gone_after_its_flight_leaves_its_body_for_the_next_piece_knocked_away_and_nothing_else_changes()
    {
        using var h = new Harness(frameSeconds: Step);
        var first = Piece<FloorDirtParticlesInitializer>("Crumb", new Vector3(0f, 0f, 0.3f)).GetComponent<FloorDirt>()!;
        var broom = Tool<BroomCleaningBehaviour>(Vector3.Zero);
        h.Step();
        // Keep the reference now: once the first piece is gone, it is the only way to tell whether
        // the same body instance comes back.
        var body = first.GetComponent<Rigidbody>()!;
        broom.SceneObject.SetActive(false);
        h.StepSeconds(DebrisPiece.Lifetime + 0.1f);
        Assert.False(EngineObject.IsAlive(first));

        var second = Piece<FloorDirtParticlesInitializer>("Crumb", new Vector3(0f, 0f, 0.3f)).GetComponent<FloorDirt>()!;
        broom.SceneObject.SetActive(true);
        h.Step();

        Assert.True(second.IsLaunched);
        // Same instance, not just an equal one: the destroyed body was handed out again when the
        // second piece was launched. The checks after this show that it carries no state over from
        // its first flight.
        Assert.Same(body, second.GetComponent<Rigidbody>());
        Assert.False(body.IsKinematic);
        Assert.Equal(new Vector3(0f, MathF.Sqrt(2f), MathF.Sqrt(2f)), body.Velocity, new VectorComparer(1e-4f));
        Assert.Equal((16, false), (second.SceneObject.Layer, second.GetComponent<Collider>()!.IsTrigger));
        // The lifetime must count from the second launch. One step after it, this wait ends about
        // 0.18 seconds before the limit and the next 0.3 passes it, so a countdown left from the
        // first piece would show up here as an early end.
        h.StepSeconds(DebrisPiece.Lifetime - 0.2f);
        Assert.True(EngineObject.IsAlive(second));
        Assert.True(EngineObject.IsAlive(second.GetComponent<Collider>()));
        h.StepSeconds(0.3f);
        Assert.False(EngineObject.IsAlive(second));
    }

    [Fact]
    public void The_mower_throws_every_blade_along_its_racers_forward_plus_up_times_its_force_wherever_the_blade_stands()
    {
        using var h = new Harness(frameSeconds: Step);
        var racer = new RaceFixture();
        // A quarter turn about y takes the racer's forward from +z to +x, so a mower using world
        // forward instead would fail.
        racer.Root.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var deck = new SceneObject("deck", racer.Root.Transform) { Layer = 8 };
        deck.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var sphere = deck.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.6f;
        var mower = deck.AddComponent<MowerBehaviour>();
        // Read after the racer is turned, because the deck's local offset of 10 along z turns with
        // its parent.
        var at = deck.Transform.Position;
        var near = Piece<GrassInitializer>("Blade", at + new Vector3(0.3f, 0f, 0.3f)).GetComponent<Grass>()!;
        // The blades lie on different sides of the deck centre, about 0.42 and 0.46 away and so
        // within the 0.6 radius. A push outward from the centre would give them different
        // velocities.
        var far = Piece<GrassInitializer>("Blade", at + new Vector3(-0.4f, 0.2f, -0.1f)).GetComponent<Grass>()!;
        Assert.Equal(14, near.SceneObject.Layer);

        h.Step();

        // The sum is not normalised, unlike the broom's: (1, 1, 0) times 2 is (2, 2, 0), with a
        // length of about 2.83.
        var expected = (new Vector3(1f, 0f, 0f) + Vector3.UnitY) * 2f;
        Assert.Equal(expected, mower.DefaultForce * mower.force, new VectorComparer(1e-4f));
        Assert.Equal(expected, near.GetComponent<Rigidbody>()!.Velocity, new VectorComparer(1e-4f));
        Assert.Equal(expected, far.GetComponent<Rigidbody>()!.Velocity, new VectorComparer(1e-4f));
    }

    [Fact]
    public void A_leaf_level_with_the_bush_centre_and_to_its_right_flies_along_the_bushs_own_x_axis_turned_with_the_bush()
    {
        using var h = new Harness(frameSeconds: Step);
        var bush = new SceneObject("bush");
        bush.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var centre = new SceneObject("centre", bush.Transform);
        var leaf = Props(bush.Transform, "Leaf", new Vector3(0.4f, 0f, 0.2f));
        var initializer = bush.AddComponent<BushInitializer>();
        initializer.bushCenterPosition = centre.Transform;
        initializer.Initialize("Leaf", Vector3.Zero);
        var piece = leaf.GetComponent<Bush>()!;
        // The leaf's offset from the centre is (0.4, 0, 0.2), yet the direction is exactly +x: the
        // z part is dropped. It is in the bush's own space, so the bush's turn does not show yet.
        Assert.Equal(Vector3.UnitX, piece.localJumpDirection, new VectorComparer(1e-5f));
        Tool<BushTrimmerBehaviour>(leaf.Transform.Position + new Vector3(0f, 0.3f, 0f)).force = 3f;

        h.Step();

        // the bush's +x is the world's -z once it is turned a quarter to the right
        Assert.Equal(new Vector3(0f, 0f, -3f), piece.GetComponent<Rigidbody>()!.Velocity, new VectorComparer(1e-4f));
        Assert.Equal(1, h.Logs.Count(BushTrimmerBehaviour.TriggeredLine));
    }

    [Fact]
    public void Dust_flies_to_the_vacuum_mouth_and_vanishes_there_but_waits_while_the_vacuum_is_put_away()
    {
        using var h = new Harness(frameSeconds: Step);
        var dust = Piece<DustInitializer>("Fluff", new Vector3(0f, 0f, 1f)).GetComponent<Dust>()!;
        var vacuum = Tool<VacuumBehaviour>(new Vector3(0f, 0f, 0.5f), radius: 0.7f);
        var mouth = new SceneObject("mouth", vacuum.Transform);
        // The behaviour is already awake when Tool returns, but its Start and Update wait for the
        // next step, so fields set here are in time for those.
        vacuum.vacuumPoint = mouth.Transform;
        vacuum.vacuumSpeed = 2f;
        h.Step();
        Assert.Same(vacuum, dust.Target);

        vacuum.SceneObject.SetActive(false);
        // Taken after the vacuum is switched off, since the dust may already have moved in the
        // step before. The comparison is exact: no drift is allowed.
        var resting = dust.Transform.Position;
        h.Step(10);
        Assert.Equal(resting, dust.Transform.Position);

        vacuum.SceneObject.SetActive(true);
        h.StepSeconds(0.5f);
        Assert.False(EngineObject.IsAlive(dust));
    }

    [Fact]
    public void Any_initializer_keeps_only_the_last_of_three_boxes_and_only_the_floor_dirt_one_drops_a_mesh_collider()
    {
        using var h = new Harness(frameSeconds: Step);
        var dirt = Crowded(new Vector3(0f, 0f, 0f));
        var grass = Crowded(new Vector3(5f, 0f, 0f));
        // Fetched before Initialize, while all three boxes are still there; index 2 is the one
        // added last.
        var lastDirtBox = dirt.GetComponents<BoxCollider>()[2];
        dirt.Transform.Parent!.SceneObject.AddComponent<FloorDirtParticlesInitializer>().Initialize("Crowded");
        grass.Transform.Parent!.SceneObject.AddComponent<GrassInitializer>().Initialize("Crowded");

        // Assert.Single also returns the one item, so this checks both the count and which box
        // survived. No frame runs after Initialize, so the extra boxes must vanish from lookups at
        // once.
        Assert.Same(lastDirtBox, Assert.Single(dirt.GetComponents<BoxCollider>()));
        Assert.True(lastDirtBox.IsTrigger);
        Assert.Null(dirt.GetComponent<MeshCollider>());
        Assert.Single(grass.GetComponents<BoxCollider>());
        Assert.NotNull(grass.GetComponent<MeshCollider>());
        Assert.Null(grass.GetComponent<Rigidbody>());
    }

    private static SceneObject Crowded(Vector3 at)
    {
        var parent = new SceneObject("group");
        parent.Transform.Position = at;
        var obj = Props(parent.Transform, "Crowded", Vector3.Zero);
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<MeshCollider>();
        obj.AddComponent<Rigidbody>();
        return obj;
    }

    /// <summary>A small piece named <paramref name="name"/> at a world position, prepared by its kind's initializer.</summary>
    private static SceneObject Piece<T>(string name, Vector3 at)
        where T : InitializerBase, new()
    {
        // The group stays at the origin, so the local position given to Props is also the world
        // position.
        var group = new SceneObject("pieces");
        var obj = Props(group.Transform, name, at);
        obj.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        group.AddComponent<T>().Initialize(name);
        return obj;
    }

    /// <summary>
    /// Adds a mesh but no collider, so a collider found on a piece made by Piece comes from its
    /// preparation.
    /// </summary>
    private static SceneObject Props(Transform parent, string name, Vector3 localPosition)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box();
        obj.AddComponent<MeshRenderer>();
        return obj;
    }

    private static T Tool<T>(Vector3 at, float radius = 0.45f)
        where T : Behaviour, new()
    {
        var obj = new SceneObject(typeof(T).Name) { Layer = 8 };
        obj.Transform.Position = at;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        // Added last because Awake and OnEnable run inside AddComponent; by then the body, sphere
        // and position are in place.
        return obj.AddComponent<T>();
    }

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Tolerance bounds the distance between the two points, not each axis separately.
        /// </summary>
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within tolerance count as equal and must share a hash code, which only a
        /// constant can promise.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
