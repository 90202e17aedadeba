/*
 * Checks Raycast, RaycastAll, OverlapSphere and ClosestPoint against small scenes whose answers
 * can be worked out by hand, and against BruteForce for a larger mesh. Colliders come from the
 * PhysicsScene builders or are put together in place, with a Harness created first. Apart from the
 * last two tests nothing is stepped, so queries must take up freshly made colliders by themselves.
 * Those last two step first and then change a static collider, to show that queries see its
 * present shape and do so without allocating.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Places the 2 × 2 quad at z = 5 facing the origin, so a ray along +Z from z = 0 hits it at
    /// distance 5. The harness is only checked for null, which obliges the caller to have one
    /// before building.
    /// </summary>
    private static MeshCollider TexturedQuad(Harness h)
    {
        var obj = new SceneObject("window");
        obj.Transform.Position = new Vector3(0f, 0f, 5f);
        var mc = obj.AddComponent<MeshCollider>();
        mc.SharedMesh = Quad();
        Assert.NotNull(h);
        return mc;
    }

    /// <summary>
    /// The UV follows from the hit point as u = (x + 1) / 2 and v = (y + 1) / 2: (0.5, -0.25) gives
    /// (0.75, 0.375). The corner rows stay 0.001 inside the edge, which still matches to two
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(-0.999f, -0.999f, 0f, 0f)]
    [InlineData(-0.999f, 0.999f, 0f, 1f)]
    [InlineData(0.999f, 0.999f, 1f, 1f)]
    [InlineData(0.999f, -0.999f, 1f, 0f)]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(0.5f, -0.25f, 0.75f, 0.375f)]
    public void RayAtTexturedQuadReturnsTheUvOfTheHit(float x, float y, float u, float v)
    {
        using var h = new Harness();
        var quad = TexturedQuad(h);
        // a long, unnormalised direction is accepted
        Assert.True(PhysicsApi.Raycast(new Vector3(x, y, 0f), new Vector3(0f, 0f, 7f), out var hit, 100f));
        Assert.Same(quad, hit.Collider);
        // Distance is in world units, not in multiples of the direction: with its length of 7 left
        // in, the result would be 5/7.
        Assert.Equal(5f, hit.Distance, 4);
        Assert.Equal(new Vector3(x, y, 5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // Some rows hit the diagonal shared by both triangles, so either index is right.
        Assert.InRange(hit.TriangleIndex, 0, 1);
        Assert.Equal(u, hit.TextureCoord.X, 2);
        Assert.Equal(v, hit.TextureCoord.Y, 2);
    }

    [Theory]
    [InlineData(1.5f, 0f, 1f)]
    [InlineData(0f, -1.2f, 1f)]
    [InlineData(0f, 0f, 0f)]
    public void RayBesideOrAwayFromTheQuadMisses(float x, float y, float dz)
    {
        using var h = new Harness();
        TexturedQuad(h);
        // A dz of 0 is the table's mark for a ray pointing away from the quad, since a zero
        // direction would test something else.
        var dir = dz == 0f ? new Vector3(0f, 0f, -1f) : new Vector3(0f, 0f, dz);
        Assert.False(PhysicsApi.Raycast(new Vector3(x, y, 0f), dir, out _));
    }

    [Fact]
    public void ConvexMeshReportsNoTextureCoordinate()
    {
        using var h = new Harness();
        var quad = TexturedQuad(h);
        quad.Convex = true;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The ray still hits, but a convex mesh names no triangle: the index is -1, and without a
        // triangle the texture coordinate stays zero.
        Assert.Equal(-1, hit.TriangleIndex);
        Assert.Equal(Vector2.Zero, hit.TextureCoord);
    }

    public static TheoryData<Vector3> BadDirections => new() { Vector3.Zero, new Vector3(float.NaN, 0f, 1f), new Vector3(0f, float.PositiveInfinity, 0f) };

    /// <summary>
    /// Bad input is answered with a miss or an empty result, not an exception; the last assert
    /// holds the origin to the same rule.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadDirections))]
    public void ZeroOrNonFiniteRayFindsNothingWithoutThrowing(Vector3 dir)
    {
        using var h = new Harness();
        TexturedQuad(h);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, dir, out _));
        Assert.Empty(PhysicsApi.RaycastAll(Vector3.Zero, dir));
        Assert.False(PhysicsApi.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitZ, out _));
    }

    [Fact]
    public void RaycastAllReturnsEveryHitNearestFirstWithinLengthAndMask()
    {
        using var h = new Harness();
        // made out of order on purpose
        Box("far", new Vector3(0f, 0f, 9f), Vector3.One);
        Box("near", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        Box("mid", new Vector3(0f, 0f, 6f), Vector3.One, layer: 4);
        Mover("body", new Vector3(0f, 0f, 7.5f), 0.25f);
        Box("beside", new Vector3(3f, 0f, 6f), Vector3.One);

        var hits = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(["near", "mid", "body", "far"], hits.Select(x => x.Collider.Name));
        // Each distance is the centre minus the half size or radius: 3 - 0.5, 6 - 0.5, 7.5 - 0.25
        // and 9 - 0.5. The box called beside starts at x = 2.5 and is missed.
        Assert.Equal([2.5f, 5.5f, 7.25f, 8.5f], hits.Select(x => MathF.Round(x.Distance, 3)));

        // A length of 7 ends just before the body at 7.25; the box mid counts because its near
        // face is at 5.5.
        Assert.Equal(["near", "mid"], PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 7f).Select(x => x.Collider.Name));
        // The inverted bit removes layer 4 only, and with it mid.
        Assert.Equal(["near", "body", "far"], PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, ~(1 << 4)).Select(x => x.Collider.Name));
        // Ignoring triggers drops near and also body, as Mover makes a trigger by default.
        Assert.Equal(["mid", "far"], PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore).Select(x => x.Collider.Name));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var nearest));
        // The nearest box is a trigger, so a plain Raycast includes triggers unless told
        // otherwise.
        Assert.Equal("near", nearest.Collider.Name);
        Assert.Equal(-Vector3.UnitZ, nearest.Normal);
    }

    [Fact]
    public void ClosestPointOnEveryKind()
    {
        using var h = new Harness();
        var box = Box("box", new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f));
        box.Transform.Rotation = Mathf.Euler(0f, 45f, 0f);

        var sphereObj = new SceneObject("sphere");
        // The scale doubles the radius of 0.5, giving a world radius of 1.
        sphereObj.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var sphere = sphereObj.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;

        var capsule = new SceneObject("capsule").AddComponent<CapsuleCollider>();
        capsule.Transform.Position = new Vector3(0f, 0f, 10f);
        // Height includes the round caps: the top is at 1.5, and the straight part runs from -1 to
        // 1.
        capsule.Height = 3f;
        capsule.Radius = 0.5f;

        var mesh = new SceneObject("mesh").AddComponent<MeshCollider>();
        mesh.Transform.Position = new Vector3(0f, -10f, 0f);
        mesh.SharedMesh = Quad();

        // Half the diagonal of the 2 × 2 cross-section, which is how far the turned box's corner
        // reaches from its centre.
        var s2 = MathF.Sqrt(2f);
        // box turned 45° about Y: its corner points along +X
        AssertNear(new Vector3(10f + s2, 0f, 0f), box.ClosestPoint(new Vector3(20f, 0f, 0f)));
        // In X and Z this point lies within the turned outline, so only Y is clamped, from 5 to 1.
        AssertNear(new Vector3(10f + (s2 / 2f), 1f, 0f), box.ClosestPoint(new Vector3(10.70710678f, 5f, 0f)));
        // A point inside a solid shape is its own closest point.
        AssertNear(new Vector3(10.2f, 0.1f, 0f), box.ClosestPoint(new Vector3(10.2f, 0.1f, 0f)));
        AssertNear(new Vector3(1f, 0f, 0f), sphere.ClosestPoint(new Vector3(3f, 0f, 0f)));
        AssertNear(new Vector3(0f, 0.5f, 0f), sphere.ClosestPoint(new Vector3(0f, 0.5f, 0f)));
        AssertNear(new Vector3(0f, 1.5f, 10f), capsule.ClosestPoint(new Vector3(0f, 5f, 10f)));
        AssertNear(new Vector3(0.5f, 0.3f, 10f), capsule.ClosestPoint(new Vector3(4f, 0.3f, 10f)));
        AssertNear(new Vector3(0.3f, -9.6f, 0f), mesh.ClosestPoint(new Vector3(0.3f, -9.6f, -2f)));
        // Beyond two edges at once, so the answer is the quad's upper right corner: (1, 1) moved
        // down by 10.
        AssertNear(new Vector3(1f, -9f, 0f), mesh.ClosestPoint(new Vector3(3f, -7f, 1f)));
        // NaN must come back as NaN; the assert works because Assert.Equal treats two NaN values
        // as equal.
        Assert.Equal(new Vector3(float.NaN, 0f, 0f).X, box.ClosestPoint(new Vector3(float.NaN, 0f, 0f)).X);
    }

    /// <summary>
    /// Limits the distance between the points and not each axis. A NaN result fails too, since
    /// comparing NaN with &lt; is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void OverlapSphereFindsStaticAndBodyCollidersOnTheMaskedLayers()
    {
        using var h = new Harness();
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: 6);
        Box("far", new Vector3(5f, 3f, 0f), Vector3.One);
        Mover("body", new Vector3(1.2f, 0.5f, 0f), 0.5f, layer: 16);
        var mesh = new SceneObject("mesh").AddComponent<MeshCollider>();
        mesh.SharedMesh = Quad(2f);

        // Sorting on a bool puts false first and is stable, so body moves to the end while floor
        // and mesh keep the order in which the query returned them.
        Assert.Equal(["floor", "mesh", "body"], PhysicsApi.OverlapSphere(new Vector3(0.5f, 0.5f, 1f), 1.1f).Select(c => c.Name).OrderBy(n => n == "body"));
        // The body's surface is 1.2 - 0.5 = 0.7 away, within reach; the floor is nearer but on
        // another layer.
        Assert.Equal(["body"], PhysicsApi.OverlapSphere(new Vector3(0f, 0.5f, 0f), 1f, 1 << 16).Select(c => c.Name));
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(0f, 0.5f, 0f), float.NaN));
    }

    [Fact]
    public void MeshTreeMatchesEveryTriangleAndIsRebuiltOnReassignment()
    {
        using var h = new Harness();
        var mesh = Grid(50, 20f);
        var mc = new SceneObject("ground").AddComponent<MeshCollider>();
        // Uneven scaling makes the tree's answers depend on a correct conversion between local and
        // world space.
        mc.Transform.LocalScale = new Vector3(1f, 2f, 1.5f);
        mc.SharedMesh = mesh;
        var rng = new System.Random(3);
        for (var i = 0; i < 200; i++)
        {
            var origin = new Vector3((float)(rng.NextDouble() * 24 - 12), 3f, (float)(rng.NextDouble() * 30 - 15));
            var dir = Vector3.Normalize(new Vector3((float)(rng.NextDouble() - 0.5), -1f, (float)(rng.NextDouble() - 0.5)));
            var expected = BruteForce(mc, origin, dir);
            var got = mc.Raycast(origin, dir, out var hit, 50f);
            Assert.Equal(expected.HasValue, got);
            if (got)
            {
                Assert.Equal(expected!.Value, hit.Distance, 3);
            }
        }

        var builds = mc.BuildCount;
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        // Querying an unchanged mesh must reuse the tree.
        Assert.Equal(builds, mc.BuildCount);
        var flat = Quad();
        mc.SharedMesh = flat;
        // Assigning the same mesh a second time must not cost another build: the count below rises
        // by one only.
        mc.SharedMesh = flat;
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 0f, -2f), Vector3.UnitZ, out var quadHit));
        Assert.Equal(builds + 1, mc.BuildCount);
        Assert.Equal(2f, quadHit.Distance, 3);
    }

    /// <summary>
    /// Reference answer for the mesh tree: tries every triangle in world space and keeps the
    /// smallest distance, or null if none is hit. The caller must pass a unit direction, or d would
    /// not be a distance.
    /// </summary>
    private static float? BruteForce(MeshCollider mc, Vector3 origin, Vector3 dir)
    {
        var m = mc.Transform.LocalToWorldMatrix;
        var v = mc.SharedMesh!.Vertices;
        var t = mc.SharedMesh.Triangles;
        float? best = null;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = Vector3.Transform(v[t[i]], m);
            var b = Vector3.Transform(v[t[i + 1]], m);
            var c = Vector3.Transform(v[t[i + 2]], m);
            var n = Vector3.Cross(b - a, c - a);
            var den = Vector3.Dot(n, dir);
            // The ray runs parallel to the plane or the triangle has no area; dividing would give
            // a useless distance.
            if (MathF.Abs(den) < 1e-9f)
            {
                continue;
            }

            // Distance along the ray to the triangle's plane. The normal need not be unit length
            // because its length cancels out, and either sign of den is accepted, so both faces
            // count.
            var d = Vector3.Dot(n, a - origin) / den;
            var p = origin + (dir * d);
            // The point is inside if it lies on the inner side of all three edges; the small
            // negative limit lets hits on a shared edge count.
            var inside = Vector3.Dot(Vector3.Cross(b - a, p - a), n) >= -1e-4f && Vector3.Dot(Vector3.Cross(c - b, p - b), n) >= -1e-4f && Vector3.Dot(Vector3.Cross(a - c, p - c), n) >= -1e-4f;
            // The limit of 50 must match the length given to mc.Raycast, or the two would disagree
            // on distant hits.
            if (d >= 0f && d <= 50f && inside && (best is null || d < best))
            {
                best = d;
            }
        }

        return best;
    }

    public enum StaticChange
    {
        Moved,
        ParentMoved,
        Recentred,
        Resized,
    }

    /// <summary>
    /// In the first three rows the wall's centre ends at z = 20 and its near face at 19.5, so a ray
    /// from z = 10 travels 9.5. Resized widens it to 9, which reaches x = 4.5, so a ray at x = 4
    /// now hits the face at 4.5. It only grows, so there is no point it has left.
    /// </summary>
    public static TheoryData<StaticChange, Vector3, float, Vector3, Vector3?> StaticChanges => new()
    {
        // change, ray origin (along +Z), hit distance, a point inside it now, a point it has left
        { StaticChange.Moved, new Vector3(0f, 0f, 10f), 9.5f, new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 5f) },
        { StaticChange.ParentMoved, new Vector3(0f, 0f, 10f), 9.5f, new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 5f) },
        { StaticChange.Recentred, new Vector3(0f, 0f, 10f), 9.5f, new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 5f) },
        { StaticChange.Resized, new Vector3(4f, 0f, 0f), 4.5f, new Vector3(4f, 0f, 5f), null },
    };

    [Theory]
    [MemberData(nameof(StaticChanges))]
    public void QueriesSeeAStaticColliderWhereItIsNowAfterTheFramesPhysicsStep(StaticChange change, Vector3 rayOrigin, float distance, Vector3 inside, Vector3? left)
    {
        // one physics step per frame, so every frame indexes its statics before Update
        using var h = new Harness(frameSeconds: 0.02f);
        var rig = new SceneObject("rig");
        var wall = new SceneObject("wall", rig.Transform).AddComponent<BoxCollider>();
        wall.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var probe = new SceneObject("probe").AddComponent<Fixtures.HookRecorder>();
        h.Step();

        var rayHit = default(RaycastHit);
        var found = false;
        List<Collider> atInside = [];
        List<Collider> atLeft = [];
        // Changes the wall and queries it within the same Update, after the frame's physics step,
        // so an index built in that step is already out of date. Results go into locals and are
        // asserted once the frame is over.
        probe.onFirstUpdate = _ =>
        {
            switch (change)
            {
                case StaticChange.Moved:
                    wall.Transform.Position = new Vector3(0f, 0f, 20f);
                    break;
                case StaticChange.ParentMoved:
                    rig.Transform.Position = new Vector3(0f, 0f, 15f);
                    break;
                case StaticChange.Recentred:
                    wall.Center = new Vector3(0f, 0f, 15f);
                    break;
                default:
                    wall.Size = new Vector3(9f, 1f, 1f);
                    break;
            }

            found = PhysicsApi.Raycast(rayOrigin, Vector3.UnitZ, out rayHit, 100f);
            PhysicsApi.OverlapSphere(inside, 0.2f, atInside);
            if (left is { } gone)
            {
                PhysicsApi.OverlapSphere(gone, 0.2f, atLeft);
            }
        };
        h.Step();

        // Starts out false, so this also proves that the callback ran.
        Assert.True(found);
        Assert.Same(wall, rayHit.Collider);
        Assert.Equal(distance, rayHit.Distance, 3);
        Assert.Equal([wall], atInside);
        // Holds for Resized too: its left point is null, the query is skipped and the list stays
        // empty.
        Assert.Empty(atLeft);
    }

    [Fact]
    public void QueryingAfterMovingAStaticAllocatesNothing()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var wall = Box("wall", new Vector3(0f, 0f, 5f), Vector3.One);
        // The posts stand at z = -5, behind the rays, so they enlarge the set to be searched
        // without changing any result.
        for (var i = 0; i < 40; i++)
        {
            Box($"post {i}", new Vector3(i * 3f, 0f, -5f), Vector3.One);
        }

        List<Collider> found = [];
        // Lists owned by the caller are reused for each query; eight places are ample, as the ray
        // meets only the wall.
        List<RaycastHit> hits = new(8);
        h.Step();

        void MoveAndQuery(int i)
        {
            // The height alternates between 0 and 1, so the wall really moves on each call, while
            // its width cycles through 1, 2 and 3.
            wall.Transform.Position = new Vector3(0f, i % 2, 5f);
            wall.Size = new Vector3(1f + (i % 3), 1f, 1f);
            Assert.True(PhysicsApi.Raycast(new Vector3(0f, i % 2, 0f), Vector3.UnitZ, out _));
            PhysicsApi.RaycastAll(new Vector3(0f, i % 2, 0f), Vector3.UnitZ, hits);
            PhysicsApi.OverlapSphere(wall.Transform.Position, 0.2f, found);
        }

        // One unmeasured round lets lists and internal buffers grow first. It uses i = 1, so the
        // loop's first call with 0 already moves the wall.
        MoveAndQuery(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            MoveAndQuery(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([wall], found);
    }
}
