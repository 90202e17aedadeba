/*
 * Checks generated meshes by geometry that holds for any shape, not by stored vertex lists.
 * Triangles are read three indices at a time and tested for winding, area and shared edges, while
 * sizes and counts are compared with the arguments given. Build maps a shape name to a mesh of
 * known dimensions, which the size test's expected bounds rely on.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    public static TheoryData<string> Shapes => ["box", "sphere", "capsule", "cylinder", "cone", "quad", "plane"];

    /// <summary>
    /// The last arm serves "plane" but also takes any unknown name, so a new shape needs its own
    /// arm or it will be tested as a plane.
    /// </summary>
    private static Mesh Build(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(1f, 2f, 3f)),
        "sphere" => MeshBuilder.Sphere(0.5f),
        "capsule" => MeshBuilder.Capsule(0.5f, 2f),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 1f),
        "cone" => MeshBuilder.Cone(0.5f, 1f),
        "quad" => MeshBuilder.Quad(),
        _ => MeshBuilder.Plane(4f, 2f, 8, 4),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Faces_wind_clockwise_seen_from_outside_and_match_their_normals(string shape)
    {
        var mesh = Build(shape);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        var checkedFaces = 0;
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[t]];
            var b = mesh.Vertices[mesh.Triangles[t + 1]];
            var c = mesh.Vertices[mesh.Triangles[t + 2]];
            // With X right, Y up and Z forward, the cross product of a clockwise triangle points
            // towards the viewer. Seen along +Z, (0,0,0), (0,1,0), (1,0,0) gives (0,0,-1).
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-10f)
            {
                continue; // a cone's tip ring
            }

            // The sum of the corner normals stands for the face's outward side; just the sign of
            // the dot product matters, so it needs no normalizing.
            var normal = mesh.Normals[mesh.Triangles[t]] + mesh.Normals[mesh.Triangles[t + 1]] + mesh.Normals[mesh.Triangles[t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{shape}: triangle {t / 3} faces inward");
            checkedFaces++;
        }

        // Fails if every triangle was skipped as too small, which would otherwise pass unnoticed.
        Assert.True(checkedFaces > 0);
        foreach (var uv in mesh.Uvs)
        {
            Assert.InRange(uv.X, -1e-4f, 1.0001f);
            Assert.InRange(uv.Y, -1e-4f, 1.0001f);
        }
    }

    [Theory]
    [InlineData("box", -0.5f, -1f, -1.5f, 0.5f, 1f, 1.5f)]
    [InlineData("capsule", -0.5f, -1f, -0.5f, 0.5f, 1f, 0.5f)]
    [InlineData("cone", -0.5f, -0.5f, -0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData("plane", -2f, 0f, -1f, 2f, 0f, 1f)]
    public void Shapes_have_the_size_asked_for(string shape, float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        // The capsule's height of 2 includes its round ends, hence -1 to 1; the plane is flat, so
        // both its Y bounds are 0.
        var (min, max) = Build(shape).Bounds;

        Assert.Equal(new Vector3(minX, minY, minZ), min, new Vector3Comparer(0.01f));
        Assert.Equal(new Vector3(maxX, maxY, maxZ), max, new Vector3Comparer(0.01f));
    }

    [Theory]
    [InlineData("sphere", 24, 16)]
    [InlineData("sphere", 6, 4)]
    [InlineData("sphere", 3, 2)]
    [InlineData("capsule", 16, 6)]
    [InlineData("capsule", 10, 1)]
    public void Round_shapes_are_closed_with_no_zero_area_triangles(string shape, int slices, int stacks)
    {
        var mesh = shape == "sphere" ? MeshBuilder.Sphere(0.5f, slices, stacks) : MeshBuilder.Capsule(0.5f, 2f, slices, stacks);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            // Vertices repeated at a seam, or differing by rounding, must become equal here, or
            // their edges would be counted apart and look like holes.
            var a = Snap(mesh.Vertices[mesh.Triangles[t]]);
            var b = Snap(mesh.Vertices[mesh.Triangles[t + 1]]);
            var c = Snap(mesh.Vertices[mesh.Triangles[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).LengthSquared() > 1e-12f, $"{shape}: triangle {t / 3} has no area");
            Count(edges, a, b);
            Count(edges, b, c);
            Count(edges, c, a);
        }

        // a closed surface shares every edge between exactly two triangles: no hole where a pole was
        Assert.All(edges, pair => Assert.Equal(2, pair.Value));
    }

    private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private static void Count(Dictionary<(Vector3, Vector3), int> edges, Vector3 a, Vector3 b)
    {
        // Puts the smaller end first, by X, then Y, then Z, because neighbouring triangles run
        // along a shared edge in opposite directions. (1,0,0) to (0,0,0) and its reverse both get
        // the key ((0,0,0), (1,0,0)).
        var key = a.X < b.X || (a.X == b.X && (a.Y < b.Y || (a.Y == b.Y && a.Z < b.Z))) ? (a, b) : (b, a);
        edges[key] = edges.GetValueOrDefault(key) + 1;
    }

    [Fact]
    public void A_subdivided_plane_has_a_vertex_per_grid_point()
    {
        var plane = MeshBuilder.Plane(10f, 10f, 16, 8);

        // Sixteen cells need 17 points across and eight need 9, so 153 vertices; each of the 128
        // cells is two triangles.
        Assert.Equal(17 * 9, plane.VertexCount);
        Assert.Equal(16 * 8 * 2, plane.TriangleCount);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
