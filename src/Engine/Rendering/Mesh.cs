using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangle mesh data: vertices, normals, texture coordinates and triangle indices, with a
/// version that counts changes so the renderer and colliders know when to rebuild.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private int[] _triangles = [];
    private Vector3[] _normalScratch = [];

    // what changed since the renderer last looked: everything, or one span of vertices
    private bool _wholeChanged = true;
    private int _spanStart;
    private int _spanEnd;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Counts changes; bump it with <see cref="MarkChanged"/> after editing the arrays in place.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            MarkChanged();
        }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set
        {
            _normals = value ?? [];
            MarkChanged();
        }
    }

    public Vector2[] Uvs
    {
        get => _uvs;
        set
        {
            _uvs = value ?? [];
            MarkChanged();
        }
    }

    /// <summary>Three indices per triangle, clockwise when seen from the front (left-handed).</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            _triangles = value ?? [];
            MarkChanged();
        }
    }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    /// <summary>
    /// A lighter mesh of the same shape that a renderer may draw instead while this one covers
    /// less than <see cref="LowDetailPixels"/> pixels of radius on screen, where the facets it
    /// saves are too small to see. It may have a lighter one of its own.
    /// </summary>
    public Mesh? LowDetail { get; set; }

    /// <summary>The on-screen radius, in pixels, below which <see cref="LowDetail"/> is drawn.</summary>
    public float LowDetailPixels { get; set; }

    /// <summary>Axis-aligned bounds of the vertices in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        Version++;
        _wholeChanged = true;
        RecalculateBounds();
    }

    /// <summary>
    /// Call after moving <paramref name="count"/> vertices from <paramref name="start"/> in place
    /// (positions, normals or texture coordinates; the triangles unchanged): the renderer then
    /// sends only that span. A count of 0 still counts as a change.
    /// </summary>
    public void MarkVerticesChanged(int start, int count)
    {
        Version++;
        RecalculateBounds();
        if (_wholeChanged || count <= 0)
        {
            return;
        }

        var end = Math.Min(start + count, _vertices.Length);
        start = Math.Max(start, 0);
        if (_spanEnd <= _spanStart)
        {
            _spanStart = start;
            _spanEnd = end;
        }
        else
        {
            _spanStart = Math.Min(_spanStart, start);
            _spanEnd = Math.Max(_spanEnd, end);
        }
    }

    /// <summary>
    /// Renderer side: whether only a span of vertices changed since the last call (and which),
    /// or false when the whole mesh is due; either way the record is cleared.
    /// </summary>
    public bool TakeChangedVertices(out int start, out int count)
    {
        var partial = !_wholeChanged;
        start = _spanStart;
        count = Math.Max(0, _spanEnd - _spanStart);
        _wholeChanged = false;
        _spanStart = _spanEnd = 0;
        return partial;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = (Vector3.Zero, Vector3.Zero);
            return;
        }

        var min = _vertices[0];
        var max = _vertices[0];
        for (var i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }

        Bounds = (min, max);
    }

    /// <summary>Makes now what <see cref="RecalculateNormals"/> works in, for a mesh first recalculated in the middle of play.</summary>
    public void PrepareNormalRecalculation()
    {
        if (_normalScratch.Length != _vertices.Length)
        {
            _normalScratch = new Vector3[_vertices.Length];
        }
    }

    /// <summary>Area-weighted vertex normals from the triangles.</summary>
    /// <remarks>
    /// When the vertex count is unchanged the normals are compared with the old ones, and only
    /// the span that turned is marked changed, so a local dent uploads a local span.
    /// </remarks>
    public void RecalculateNormals()
    {
        var reuse = _normals.Length == _vertices.Length;
        PrepareNormalRecalculation();

        var normals = _normalScratch;
        Array.Clear(normals);
        for (var t = 0; t + 2 < _triangles.Length; t += 3)
        {
            var a = _triangles[t];
            var b = _triangles[t + 1];
            var c = _triangles[t + 2];
            // clockwise front faces in a left-handed frame: (b - a) x (c - a) points out
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        var first = int.MaxValue;
        var last = -1;
        for (var i = 0; i < normals.Length; i++)
        {
            var l = normals[i].Length();
            normals[i] = l > 1e-12f ? normals[i] / l : Vector3.UnitY;
            if (!reuse || normals[i] != _normals[i])
            {
                first = Math.Min(first, i);
                last = i;
            }
        }

        if (!reuse)
        {
            _normals = (Vector3[])normals.Clone();
            MarkChanged();
            return;
        }

        if (last < 0)
        {
            RecalculateBounds();
            return;
        }

        normals.AsSpan(first, last - first + 1).CopyTo(_normals.AsSpan(first));
        MarkVerticesChanged(first, last - first + 1);
    }

    /// <summary>A deep copy (own arrays).</summary>
    public Mesh Copy() => new(Name)
    {
        _vertices = (Vector3[])_vertices.Clone(),
        _normals = (Vector3[])_normals.Clone(),
        _uvs = (Vector2[])_uvs.Clone(),
        _triangles = (int[])_triangles.Clone(),
        Bounds = Bounds,
        Version = 1,
    };
}
