/*
 * Presses a small grid of snow through MeshDeformer and checks which vertices drop, how far, and
 * what the mesh then reports as changed. The first two tests call Deform directly after one frame;
 * the last lets trigger volumes do the pressing through the physics step. Snow builds the grid and
 * hands back the untouched asset, which serves as the "before" state because the deformer works on
 * a mesh of its own.
 */
using System.Numerics;
using Brimdash.Cleaning.SnowArea;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Brimdash.Tests.Cleaning;

public class SnowTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// Each row holds the centre of the press, its half extents along x and z, and the vertices
    /// expected to drop. Vertices sit on whole numbers from -4 to 4, so 1.01 around x = 1 spans
    /// -0.01 to 2.01 and takes 0, 1 and 2, while 0.5 around z = -2 takes only -2. A half extent of
    /// zero leaves nothing strictly inside.
    /// </summary>
    public static TheoryData<Vector3, float, float, (float X, float Z)[]> Presses => new()
    {
        // a vertex exactly half an extent away is outside the strict rectangle
        { Vector3.Zero, 1f, 0.5f, [(0f, 0f)] },
        // off the middle, a row along x and a column along z: the axes are not interchangeable
        { new Vector3(1f, 0f, -2f), 1.01f, 0.5f, [(0f, -2f), (1f, -2f), (2f, -2f)] },
        { new Vector3(2f, 0f, 1f), 0.5f, 1.01f, [(2f, 0f), (2f, 1f), (2f, 2f)] },
        { Vector3.Zero, 0f, 1f, [] },
        { Vector3.Zero, 1f, 0f, [] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_drops_exactly_the_vertices_strictly_inside_its_rectangle_and_leaves_the_rest(Vector3 at, float halfX, float halfZ, (float X, float Z)[] pressed)
    {
        using var h = new Harness(frameSeconds: Step);
        var snow = Snow(out var asset);
        h.Step();

        snow.Deform(at, new Vector3(halfX, 5f, halfZ));

        var mesh = snow.DeformedMesh!;
        var floor = -MeshDeformer.FloorDrop;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var before = asset.Vertices[i];
            // The lookup compares floats exactly, which works because the listed coordinates and
            // the grid are whole numbers; only Y may change, so a sideways shift fails too.
            var expected = Array.IndexOf(pressed, (before.X, before.Z)) >= 0 ? before with { Y = floor } : before;
            Assert.True(Vector3.Distance(expected, mesh.Vertices[i]) < 1e-5f, $"vertex {i} at {before}: {mesh.Vertices[i]}, expected {expected}");
        }

        // Also catches a listed coordinate that matched no vertex, which the loop alone would
        // miss.
        Assert.Equal(pressed.Length, snow.ClearedCount);
    }

    [Fact]
    public void Cleared_vertices_drop_to_just_below_the_lowest_snow_and_stay_there_when_the_snow_moves()
    {
        using var h = new Harness(frameSeconds: Step);
        var snow = Snow(out var asset);
        h.Step();
        var mesh = snow.DeformedMesh!;
        Assert.NotSame(asset, mesh);
        // Empties the pending range first, so that the later call reports what the press changed
        // and nothing from before.
        mesh.TakeChangedVertices(out _, out _);

        snow.Deform(Vector3.Zero, new Vector3(0.1f, 0f, 0.1f));

        var middle = Middle(mesh);
        // The drop is measured from the lowest snow, y = 0, not from this vertex's own 0.3.
        Assert.Equal(new Vector3(0f, -0.01f, 0f), mesh.Vertices[middle]);
        Assert.Equal(0.3f, asset.Vertices[middle].Y, 5);
        // only the moved vertices and the normals they turned are due for upload
        Assert.True(mesh.TakeChangedVertices(out var start, out var count));
        Assert.True(start <= middle && middle < start + count);
        Assert.True(count < mesh.VertexCount);
        // The neighbour did not move, but its triangles share the dropped vertex, so its
        // recalculated normal leans away from straight up.
        Assert.NotEqual(Vector3.UnitY, mesh.Normals[middle - 1]);

        // Snow and press both move by 5 along x, so the press lands on the same local vertex, and
        // the count stays at 1.
        snow.Transform.Position = new Vector3(5f, 0f, 0f);
        var version = mesh.Version;
        snow.Deform(new Vector3(5f, 0f, 0f), new Vector3(0.1f, 0f, 0.1f));
        Assert.Equal(1, snow.ClearedCount);
        Assert.Equal(new Vector3(0f, -0.01f, 0f), mesh.Vertices[middle]);
        // pressing snow already flat changes nothing, so the collider and renderer redo nothing
        Assert.Equal(version, mesh.Version);
    }

    [Fact]
    public void The_clearing_volume_presses_only_meshes_tagged_deformable()
    {
        using var h = new Harness(frameSeconds: Step);
        var tagged = Snow(out _);
        tagged.SceneObject.Tag = MeshDeformOnTriggerStay.DeformableTag;
        var untagged = Snow(out _);
        // The grids reach 4 to each side, so this one spans z = 6 to 14 and stays clear of the
        // first at -4 to 4; each volume can touch only its own grid.
        untagged.Transform.Position = new Vector3(0f, 0f, 10f);
        Volume(new Vector3(0f, 0.5f, 0f));
        Volume(new Vector3(0f, 0.5f, 10f));

        h.Step(3);

        Assert.True(tagged.ClearedCount > 0);
        Assert.Equal(0, untagged.ClearedCount);
    }

    /// <summary>A 9 × 9 grid of snow one unit apart, its middle vertex raised 0.3 and the rest on y = 0.</summary>
    private static MeshDeformer Snow(out Mesh asset)
    {
        asset = MeshBuilder.Plane(8f, 8f, 8, 8);
        asset.Vertices[Middle(asset)].Y = 0.3f;
        // The height was written straight into the vertex array, so the mesh has to be told of it.
        asset.MarkChanged();
        var obj = new SceneObject("snow");
        obj.AddComponent<MeshFilter>().SharedMesh = asset;
        var collider = obj.AddComponent<MeshCollider>();
        collider.SharedMesh = asset;
        collider.IsTrigger = true;
        var deformer = obj.AddComponent<MeshDeformer>();
        deformer.recalculateNormals = true;
        return deformer;
    }

    /// <summary>
    /// For 81 vertices this gives 40, which is row 4, column 4 of the 9 × 9 grid, its centre; it
    /// holds only for grids with an odd number of vertices per side.
    /// </summary>
    private static int Middle(Mesh mesh) => mesh.VertexCount / 2;

    private static void Volume(Vector3 at)
    {
        var obj = new SceneObject("blade");
        obj.Transform.Position = at;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        // Centred at y = 0.5, the sphere reaches down to -0.1 and so crosses the snow at y = 0.
        sphere.Radius = 0.6f;
        obj.AddComponent<MeshDeformOnTriggerStay>().sizeOfTheDeformArea = new Vector3(0.6f, 0f, 0.6f);
    }
}
