/*
 * Checks sphere overlaps and nearest points on mesh colliders against each other and against
 * distances worked out by hand. The first test compares both answers for hundreds of spheres, the
 * second moves the collider and edits its vertices, and the third contrasts convex with non-convex
 * meshes. Moves and vertex edits are followed by a harness step before the next query.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>A sphere overlap stops at the first triangle in reach; it must answer as the nearest-point search does.</summary>
public sealed class MeshOverlapTests
{
    // sphere centre and radius against a wavy 4 × 4 grid, turned, stretched and moved
    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f)]
    [InlineData(0.3f, 3f, -0.4f, 0.5f)]
    [InlineData(0.3f, 3f, -0.4f, 4f)]
    [InlineData(1.9f, 2.2f, 1.7f, 0.35f)]
    [InlineData(-3f, 2f, 0f, 1.2f)]
    [InlineData(5f, 2f, 5f, 2f)]
    [InlineData(0f, 2.6f, 0f, 0f)]
    [InlineData(0.7f, 1.8f, -1.1f, 0.05f)]
    public void SphereOverlapOfAMeshAgreesWithItsNearestPoint(float x, float y, float z, float radius)
    {
        using var h = new Harness();
        var mesh = new SceneObject("grid").AddComponent<MeshCollider>();
        mesh.SharedMesh = Grid(8, 4f);
        mesh.Transform.Position = new Vector3(0f, 2f, 0f);
        mesh.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, -0.2f);
        mesh.Transform.LocalScale = new Vector3(1.3f, 0.6f, 0.9f);
        h.Step();

        // the table, and a cloud of spheres around it, some a hair's breadth off the surface
        var random = new System.Random(7);
        var centres = new List<(Vector3 Centre, float Radius)> { (new Vector3(x, y, z), radius) };
        for (var i = 0; i < 300; i++)
        {
            var c = new Vector3((float)random.NextDouble() * 6f - 3f, (float)random.NextDouble() * 3f + 0.5f, (float)random.NextDouble() * 6f - 3f);
            var nearest = Vector3.Distance(mesh.ClosestPoint(c), c);
            // A third of the spheres fall just short of the surface, a third reach just past it
            // and the rest are random. With the nearest point 2 away, the radii 1.998 and 2.002
            // must give a miss and a hit.
            var r = (i % 3) switch { 0 => nearest * 0.999f, 1 => nearest * 1.001f, _ => (float)random.NextDouble() * 1.5f };
            centres.Add((c, r));
        }

        var found = new List<Collider>();
        var agreed = 0;
        var overlapping = 0;
        foreach (var (centre, r) in centres)
        {
            // Touching counts as overlapping, hence <=; comparing squares avoids a root.
            var full = Vector3.DistanceSquared(mesh.ClosestPoint(centre), centre) <= r * r;
            PhysicsApi.OverlapSphere(centre, r, found);
            Assert.True(full == found.Contains(mesh), $"sphere at {centre} radius {r}: nearest point says {full}");
            agreed++;
            overlapping += full ? 1 : 0;
        }

        // the cloud holds both answers in numbers, so neither side is a constant
        Assert.Equal(centres.Count, agreed);
        // Of 301 spheres at least 50 must hit and at least 50 must miss.
        Assert.InRange(overlapping, 50, centres.Count - 50);
    }

    [Fact]
    public void AMeshAskedAgainAndAgainFollowsItsMovesAndItsEditedVertices()
    {
        using var h = new Harness();
        var quad = new SceneObject("quad").AddComponent<MeshCollider>();
        var mesh = Quad();
        quad.SharedMesh = mesh;
        h.Step();
        var probe = new Vector3(0.2f, 0.3f, -1f);
        var found = new List<Collider>();
        // Repeated calls must agree, whatever the first one may have left cached.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(0f, quad.ClosestPoint(probe).Z, 5);
        }

        quad.Transform.Position = new Vector3(0f, 0f, 2f);
        h.Step();
        Assert.Equal(2f, quad.ClosestPoint(probe).Z, 5);
        Assert.Equal(2f, quad.ClosestPoint(probe).Z, 5);
        // The quad's plane is at z = 2, so 0.4 from the centre and within the radius of 0.5.
        PhysicsApi.OverlapSphere(new Vector3(0f, 0f, 1.6f), 0.5f, found);
        Assert.Equal([quad], found);

        // the same triangles pushed back a metre: the tree is refitted, and so are the world copies
        var moved = (Vector3[])mesh.Vertices.Clone();
        for (var i = 0; i < moved.Length; i++)
        {
            moved[i].Z += 1f;
        }

        // The edited clone goes in through the same Mesh; the collider's SharedMesh is not
        // assigned again, yet it has to follow.
        mesh.Vertices = moved;
        h.Step();
        Assert.Equal(3f, quad.ClosestPoint(probe).Z, 5);
        PhysicsApi.OverlapSphere(new Vector3(0f, 0f, 1.6f), 0.5f, found);
        // The plane is now at 2 + 1 = 3, which is 1.4 away. The list held the quad before this
        // call, so the query must also empty it first.
        Assert.Empty(found);
        PhysicsApi.OverlapSphere(new Vector3(0f, 0f, 2.6f), 0.5f, found);
        Assert.Equal([quad], found);
    }

    /// <summary>
    /// The faces lie 2 from the centre and the sphere reaches only 0.5, so it touches no triangle.
    /// A convex mesh counts as solid and is found anyway; a non-convex one is only its surface. The
    /// switch must take effect without a step.
    /// </summary>
    [Fact]
    public void ConvexMeshOverlapsASphereWhollyInside()
    {
        using var h = new Harness();
        var box = new SceneObject("box").AddComponent<MeshCollider>();
        box.SharedMesh = Engine.Rendering.MeshBuilder.Box(new Vector3(4f, 4f, 4f));
        box.Convex = true;
        h.Step();
        var found = new List<Collider>();

        PhysicsApi.OverlapSphere(Vector3.Zero, 0.5f, found);
        Assert.Equal([box], found);

        box.Convex = false;
        PhysicsApi.OverlapSphere(Vector3.Zero, 0.5f, found);
        Assert.Empty(found);
    }
}
