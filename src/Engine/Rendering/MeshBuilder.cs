using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builds the primitive meshes scenes are made of. Every shape is centred on its origin,
/// sized one unit unless told otherwise, with outward normals, UVs in 0..1 and clockwise
/// front faces (the left-handed convention of <see cref="Mesh"/>).
/// </summary>
public static class MeshBuilder
{
    /// <summary>An axis-aligned box with a separate face per side (24 vertices) so edges stay sharp.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var uvs = new Vector2[24];
        var triangles = new int[36];
        Span<Vector3> faceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        for (var f = 0; f < 6; f++)
        {
            var n = faceNormals[f];
            // the face seen from outside: "right" is the viewer's right, so BL, TL, TR, BR runs clockwise
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(n, up);
            var centre = n * h;
            var ru = right * (Vector3.Abs(right) * h).Length();
            var uu = up * (Vector3.Abs(up) * h).Length();
            var b = f * 4;
            vertices[b] = centre - ru - uu;
            vertices[b + 1] = centre - ru + uu;
            vertices[b + 2] = centre + ru + uu;
            vertices[b + 3] = centre + ru - uu;
            uvs[b] = new Vector2(0f, 0f);
            uvs[b + 1] = new Vector2(0f, 1f);
            uvs[b + 2] = new Vector2(1f, 1f);
            uvs[b + 3] = new Vector2(1f, 0f);
            for (var i = 0; i < 4; i++)
            {
                normals[b + i] = n;
            }

            AddQuad(triangles, f * 6, b, b + 1, b + 2, b + 3);
        }

        return Make("Box", vertices, normals, uvs, triangles);
    }

    public static Mesh Box() => Box(Vector3.One);

    /// <summary>A flat square in the XZ plane facing +Y (a floor tile).</summary>
    public static Mesh Quad(float width = 1f, float depth = 1f) => Plane(width, depth, 1, 1);

    /// <summary>A grid in the XZ plane facing +Y, subdivided for deformation and fine UVs.</summary>
    public static Mesh Plane(float width, float depth, int segmentsX, int segmentsZ)
    {
        segmentsX = Math.Max(1, segmentsX);
        segmentsZ = Math.Max(1, segmentsZ);
        var columns = segmentsX + 1;
        var count = columns * (segmentsZ + 1);
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        var triangles = new int[segmentsX * segmentsZ * 6];
        for (var z = 0; z <= segmentsZ; z++)
        {
            for (var x = 0; x <= segmentsX; x++)
            {
                var u = (float)x / segmentsX;
                var v = (float)z / segmentsZ;
                var i = (z * columns) + x;
                vertices[i] = new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth);
                normals[i] = Vector3.UnitY;
                uvs[i] = new Vector2(u, v);
            }
        }

        var t = 0;
        for (var z = 0; z < segmentsZ; z++)
        {
            for (var x = 0; x < segmentsX; x++)
            {
                var a = (z * columns) + x;
                AddQuad(triangles, t, a, a + columns, a + columns + 1, a + 1);
                t += 6;
            }
        }

        return Make("Plane", vertices, normals, uvs, triangles);
    }

    /// <summary>Gives <paramref name="mesh"/> a lighter stand-in to be drawn while its radius covers fewer than <paramref name="belowPixels"/> on screen.</summary>
    public static Mesh WithLowDetail(Mesh mesh, Mesh lighter, float belowPixels)
    {
        mesh.LowDetail = lighter;
        mesh.LowDetailPixels = belowPixels;
        return mesh;
    }

    /// <summary>A UV sphere of the given radius.</summary>
    public static Mesh Sphere(float radius = 0.5f, int slices = 24, int stacks = 16)
    {
        slices = Math.Max(3, slices);
        stacks = Math.Max(2, stacks);
        var columns = slices + 1;
        var count = columns * (stacks + 1);
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        for (var s = 0; s <= stacks; s++)
        {
            var v = (float)s / stacks;
            var phi = MathF.PI * v;
            for (var l = 0; l <= slices; l++)
            {
                var u = (float)l / slices;
                var theta = 2f * MathF.PI * u;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var i = (s * columns) + l;
                vertices[i] = n * radius;
                normals[i] = n;
                uvs[i] = new Vector2(u, v);
            }
        }

        return Make("Sphere", vertices, normals, uvs, GridTriangles(slices, stacks, closedPoles: true));
    }

    /// <summary>A capsule along Y: a cylinder of <paramref name="height"/> total height capped by hemispheres.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int slices = 20, int capStacks = 8)
    {
        slices = Math.Max(3, slices);
        capStacks = Math.Max(1, capStacks);
        var half = MathF.Max(0f, (height * 0.5f) - radius);
        var rows = (capStacks * 2) + 2; // bottom cap rings, the two seam rings, top cap rings
        var columns = slices + 1;
        var vertices = new Vector3[columns * rows];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        var total = height <= 0f ? 1f : height;
        for (var r = 0; r < rows; r++)
        {
            float phi;
            float offset;
            if (r <= capStacks)
            {
                phi = MathF.PI * 0.5f * r / capStacks;
                offset = -half;
            }
            else
            {
                phi = (MathF.PI * 0.5f) + (MathF.PI * 0.5f * (r - capStacks - 1) / capStacks);
                offset = half;
            }

            for (var l = 0; l <= slices; l++)
            {
                var u = (float)l / slices;
                var theta = 2f * MathF.PI * u;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = (n * radius) + new Vector3(0f, offset, 0f);
                var i = (r * columns) + l;
                vertices[i] = p;
                normals[i] = n;
                uvs[i] = new Vector2(u, (p.Y / total) + 0.5f);
            }
        }

        return Make("Capsule", vertices, normals, uvs, GridTriangles(slices, rows - 1, closedPoles: true));
    }

    /// <summary>A closed cylinder along Y.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int slices = 24) => Frustum("Cylinder", radius, radius, height, slices);

    /// <summary>A closed cone along Y with its tip at the top.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int slices = 24) => Frustum("Cone", radius, 0f, height, slices);

    private static Mesh Frustum(string name, float bottomRadius, float topRadius, float height, int slices)
    {
        slices = Math.Max(3, slices);
        var columns = slices + 1;
        var side = columns * 2;
        var capTop = topRadius > 0f;
        var capCount = capTop ? 2 : 1;
        var vertices = new Vector3[side + (capCount * (slices + 1))];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        var triangles = new List<int>(slices * 12);
        var h = height * 0.5f;
        // the side normal leans up by the slope of the wall
        var slope = height > 0f ? (bottomRadius - topRadius) / height : 0f;
        for (var l = 0; l <= slices; l++)
        {
            var u = (float)l / slices;
            var theta = 2f * MathF.PI * u;
            var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            vertices[l] = (dir * bottomRadius) + new Vector3(0f, -h, 0f);
            vertices[columns + l] = (dir * topRadius) + new Vector3(0f, h, 0f);
            normals[l] = n;
            normals[columns + l] = n;
            uvs[l] = new Vector2(u, 0f);
            uvs[columns + l] = new Vector2(u, 1f);
        }

        for (var l = 0; l < slices; l++)
        {
            // viewed from outside, going up then along +theta turns clockwise
            triangles.Add(l);
            triangles.Add(columns + l);
            triangles.Add(columns + l + 1);
            triangles.Add(l);
            triangles.Add(columns + l + 1);
            triangles.Add(l + 1);
        }

        var next = side;
        AddCap(vertices, normals, uvs, triangles, ref next, -h, bottomRadius, slices, facingUp: false);
        if (capTop)
        {
            AddCap(vertices, normals, uvs, triangles, ref next, h, topRadius, slices, facingUp: true);
        }

        return Make(name, vertices, normals, uvs, triangles.ToArray());
    }

    private static void AddCap(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, List<int> triangles, ref int next, float y, float radius, int slices, bool facingUp)
    {
        var centre = next;
        var n = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        vertices[centre] = new Vector3(0f, y, 0f);
        normals[centre] = n;
        uvs[centre] = new Vector2(0.5f, 0.5f);
        for (var l = 0; l < slices; l++)
        {
            var theta = 2f * MathF.PI * l / slices;
            var c = MathF.Cos(theta);
            var s = MathF.Sin(theta);
            var i = centre + 1 + l;
            vertices[i] = new Vector3(c * radius, y, s * radius);
            normals[i] = n;
            uvs[i] = new Vector2(0.5f + (c * 0.5f), 0.5f + (s * 0.5f));
        }

        for (var l = 0; l < slices; l++)
        {
            var a = centre + 1 + l;
            var b = centre + 1 + ((l + 1) % slices);
            triangles.Add(centre);
            if (facingUp)
            {
                triangles.Add(b);
                triangles.Add(a);
            }
            else
            {
                triangles.Add(a);
                triangles.Add(b);
            }
        }

        next = centre + 1 + slices;
    }

    /// <summary>
    /// Two triangles per cell of a grid of rings. With <paramref name="closedPoles"/> the first
    /// and last rings are single points (a sphere's poles): each cell touching one keeps only
    /// its one real triangle, as the other has no area and would only cost the rasteriser.
    /// </summary>
    private static int[] GridTriangles(int slices, int rows, bool closedPoles = false)
    {
        var columns = slices + 1;
        var poleCells = closedPoles ? slices * Math.Min(rows, 2) : 0;
        var triangles = new int[(slices * rows * 6) - (poleCells * 3)];
        var t = 0;
        for (var r = 0; r < rows; r++)
        {
            for (var l = 0; l < slices; l++)
            {
                var a = (r * columns) + l;
                var b = a + columns;
                var c = b + 1;
                var d = a + 1;
                // rows climb in +Y and columns run in +theta: that order is clockwise from outside
                if (closedPoles && r == 0)
                {
                    AddTriangle(triangles, ref t, a, b, c);
                }
                else if (closedPoles && r == rows - 1)
                {
                    AddTriangle(triangles, ref t, a, c, d);
                }
                else
                {
                    AddQuad(triangles, t, a, b, c, d);
                    t += 6;
                }
            }
        }

        return triangles;
    }

    private static void AddTriangle(int[] triangles, ref int at, int a, int b, int c)
    {
        triangles[at++] = a;
        triangles[at++] = b;
        triangles[at++] = c;
    }

    /// <summary>Two clockwise triangles for a quad given clockwise as a, b, c, d.</summary>
    private static void AddQuad(int[] triangles, int at, int a, int b, int c, int d)
    {
        triangles[at] = a;
        triangles[at + 1] = b;
        triangles[at + 2] = c;
        triangles[at + 3] = a;
        triangles[at + 4] = c;
        triangles[at + 5] = d;
    }

    private static Mesh Make(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles) => new(name)
    {
        Vertices = vertices,
        Normals = normals,
        Uvs = uvs,
        Triangles = triangles,
    };
}
