using System.Numerics;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The GPU side of one engine mesh: a copy for plain draws and, once asked for, a separate
/// copy for instanced draws (a mesh drawn both ways from one vertex array came out black).
/// </summary>
internal sealed unsafe class GpuMesh
{
    public GpuMesh(Engine.Rendering.Mesh source) => Source = source;

    public Engine.Rendering.Mesh Source { get; }

    public int Version { get; private set; } = -1;

    public Rl.Mesh Plain;

    public Rl.Mesh Instanced;

    public bool HasPlain { get; private set; }

    public bool HasInstanced { get; private set; }

    /// <summary>The centre of a sphere around the mesh, in its own space (for culling).</summary>
    public Vector3 BoundsCentre { get; private set; }

    public float BoundsRadius { get; private set; }

    /// <summary>False when the mesh cannot be drawn (empty or too many vertices for 16-bit indices).</summary>
    public bool Drawable { get; private set; } = true;

    /// <summary>Re-uploads whatever changed since the version last seen.</summary>
    public void Sync()
    {
        if (Version == Source.Version)
        {
            return;
        }

        var sameShape = Version >= 0 && (HasPlain || HasInstanced) && SameShape(HasPlain ? Plain : Instanced);
        Version = Source.Version;
        var partial = Source.TakeChangedVertices(out var start, out var count);
        var (min, max) = Source.Bounds;
        BoundsCentre = (min + max) * 0.5f;
        BoundsRadius = (max - min).Length() * 0.5f;
        if (sameShape)
        {
            // vertices moved (snow pressed flat, a baked pose): refresh the buffers in place,
            // only the span that moved when the mesh says which
            if (!partial)
            {
                start = 0;
                count = Source.VertexCount;
            }

            if (count > 0 && HasPlain)
            {
                Refresh(Plain, start, count);
            }

            if (count > 0 && HasInstanced)
            {
                Refresh(Instanced, start, count);
            }

            return;
        }

        var plain = HasPlain;
        var instanced = HasInstanced;
        Unload();
        Drawable = Source.VertexCount > 0 && Source.VertexCount <= ushort.MaxValue && Source.Triangles.Length >= 3;
        if (plain)
        {
            GetPlain();
        }

        if (instanced)
        {
            GetInstanced();
        }
    }

    public ref Rl.Mesh GetPlain()
    {
        if (!HasPlain && Drawable)
        {
            Plain = Build();
            HasPlain = true;
        }

        return ref Plain;
    }

    public ref Rl.Mesh GetInstanced()
    {
        if (!HasInstanced && Drawable)
        {
            Instanced = Build();
            HasInstanced = true;
        }

        return ref Instanced;
    }

    public void Unload()
    {
        if (HasPlain)
        {
            Rl.Raylib.UnloadMesh(Plain);
            HasPlain = false;
        }

        if (HasInstanced)
        {
            Rl.Raylib.UnloadMesh(Instanced);
            HasInstanced = false;
        }
    }

    private bool SameShape(Rl.Mesh gpu) => gpu.VertexCount == Source.VertexCount && gpu.TriangleCount == Source.TriangleCount;

    private Rl.Mesh Build()
    {
        Version = Source.Version;
        var mesh = new Rl.Mesh(Source.VertexCount, Source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Fill(mesh);
        var indices = mesh.IndicesAs<ushort>();
        var triangles = Source.Triangles;
        // mirroring Z does not mirror the picture (the GL camera is mirrored too), so the
        // engine's clockwise front faces stay clockwise on screen: reverse them for OpenGL
        for (var i = 0; i + 2 < indices.Length && i + 2 < triangles.Length; i += 3)
        {
            indices[i] = (ushort)triangles[i];
            indices[i + 1] = (ushort)triangles[i + 2];
            indices[i + 2] = (ushort)triangles[i + 1];
        }

        Rl.Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    private void Fill(Rl.Mesh mesh)
    {
        Source.Vertices.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        var normals = mesh.NormalsAs<Vector3>();
        if (Source.Normals.Length == Source.VertexCount)
        {
            Source.Normals.AsSpan().CopyTo(normals);
        }
        else
        {
            normals.Fill(Vector3.UnitY);
        }

        var uvs = mesh.TexCoordsAs<Vector2>();
        if (Source.Uvs.Length == Source.VertexCount)
        {
            Source.Uvs.AsSpan().CopyTo(uvs);
        }
        else
        {
            uvs.Clear();
        }
    }

    private void Refresh(Rl.Mesh mesh, int start, int count)
    {
        var vertices = mesh.VerticesAs<Vector3>().Slice(start, count);
        Source.Vertices.AsSpan(start, count).CopyTo(vertices);
        var normals = mesh.NormalsAs<Vector3>().Slice(start, count);
        if (Source.Normals.Length == Source.VertexCount)
        {
            Source.Normals.AsSpan(start, count).CopyTo(normals);
        }

        var uvs = mesh.TexCoordsAs<Vector2>().Slice(start, count);
        if (Source.Uvs.Length == Source.VertexCount)
        {
            Source.Uvs.AsSpan(start, count).CopyTo(uvs);
        }

        fixed (Vector3* v = vertices)
        fixed (Vector3* n = normals)
        fixed (Vector2* t = uvs)
        {
            Rl.Raylib.UpdateMeshBuffer(mesh, 0, v, count * sizeof(Vector3), start * sizeof(Vector3));
            Rl.Raylib.UpdateMeshBuffer(mesh, 1, t, count * sizeof(Vector2), start * sizeof(Vector2));
            Rl.Raylib.UpdateMeshBuffer(mesh, 2, n, count * sizeof(Vector3), start * sizeof(Vector3));
        }
    }
}
