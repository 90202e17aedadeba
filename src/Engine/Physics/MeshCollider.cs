using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>A collider made of a mesh's triangles; convex ones also count their inside as solid.</summary>
/// <remarks>
/// Rays and overlaps go through a bounding-volume tree built from the mesh. Assigning the mesh
/// (even the same one again) or a change of the mesh's version rebuilds it.
/// </remarks>
public sealed class MeshCollider : Collider
{
    // room for the leaves a tool's volume meets on a big mesh from the start, so the first such
    // contact of a race grows nothing
    private static readonly List<int> TriangleScratch = new(256);

    private Mesh? _mesh;
    private bool _convex;
    private MeshBvh? _bvh;
    private int _builtVersion;
    private Plane[] _hull = [];
    private bool _hullStale;
    private Matrix4x4 _toWorld;
    private Matrix4x4 _toLocal;
    private bool _invertible;
    private Obb _box;

    /// <summary>The mesh the collider is made of; null for an empty collider.</summary>
    public Mesh? SharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _bvh = null;
            MarkShapeChanged();
        }
    }

    /// <summary>A convex collider is solid inside; rays report no triangle or texture coordinate for it.</summary>
    public bool Convex
    {
        get => _convex;
        set
        {
            if (_convex != value)
            {
                _convex = value;
                MarkShapeChanged();
            }
        }
    }

    /// <summary>How many times the triangle tree was built (for tests and diagnostics).</summary>
    public int BuildCount { get; private set; }

    internal override ColliderShape Shape => ColliderShape.Mesh;

    internal override int ShapeStamp => unchecked((_shapeVersion * 397) ^ (_mesh?.Version ?? 0));

    internal MeshBvh? Bvh => _bvh;

    internal Matrix4x4 ToWorld => _toWorld;

    internal Matrix4x4 ToLocal => _toLocal;

    internal override bool ComputeWorldShape(Transform t)
    {
        if (_mesh is null || _mesh.TriangleCount == 0)
        {
            _bvh = null;
            return false;
        }

        if (_bvh is not null && _builtVersion != _mesh.Version && _bvh.TryRefit(_mesh))
        {
            // moved vertices over the same triangles (snow pressed flat): the tree keeps its
            // shape and only its boxes grow or shrink, which allocates nothing
            _builtVersion = _mesh.Version;
            _hullStale = true;
        }
        else if (_bvh is null || _builtVersion != _mesh.Version)
        {
            _bvh = MeshBvh.Build(_mesh);
            _builtVersion = _mesh.Version;
            _hull = BuildHullPlanes(_bvh);
            _hullStale = false;
            BuildCount++;
        }

        if (_hullStale && _convex)
        {
            _hull = BuildHullPlanes(_bvh);
            _hullStale = false;
        }

        _toWorld = t.LocalToWorldMatrix;
        _invertible = Matrix4x4.Invert(_toWorld, out _toLocal);
        var local = _bvh.Bounds;
        _bounds = MeshBvh.WorldBox(local, _toWorld);
        _box = new Obb(Vector3.Transform(local.Center, _toWorld), t.Rotation, local.Extents * Vector3.Abs(t.LossyScale));
        return true;
    }

    internal override bool TryGetBox(out Obb box)
    {
        box = _box;
        return true;
    }

    /// <summary>Is a world point inside the solid of a convex collider.</summary>
    internal bool ContainsConvex(Vector3 world)
    {
        if (!_convex || !_invertible || _hull.Length == 0)
        {
            return false;
        }

        var p = Vector3.Transform(world, _toLocal);
        for (var i = 0; i < _hull.Length; i++)
        {
            if (Plane.DotCoordinate(_hull[i], p) > 1e-5f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Triangles whose boxes overlap a world box, into a shared scratch list (valid until the next call).</summary>
    internal List<int> TrianglesNear(in Aabb worldBox)
    {
        TriangleScratch.Clear();
        if (_bvh is not null)
        {
            // a resting mesh met again and again reads its triangles from the world copies
            _bvh.Prepare(_toWorld);
            // a mesh squashed flat by a zero scale has no inverse: every triangle is a candidate
            _bvh.Query(_invertible ? MeshBvh.WorldBox(worldBox, _toLocal) : _bvh.Bounds, TriangleScratch);
        }

        return TriangleScratch;
    }

    internal override Vector3 ClosestPointShape(Vector3 p)
    {
        if (_bvh is null)
        {
            return p;
        }

        if (ContainsConvex(p))
        {
            return p;
        }

        return _bvh.ClosestPoint(p, _toWorld, out _);
    }

    /// <summary>An overlap needs only one triangle within the radius, not the nearest one.</summary>
    internal override bool OverlapsSphereShape(Vector3 center, float radius)
    {
        if (_bvh is null)
        {
            return base.OverlapsSphereShape(center, radius);
        }

        return ContainsConvex(center) || _bvh.AnyWithin(center, radius * radius, _toWorld);
    }

    /// <summary>
    /// A ray against this collider's triangles as a non-convex mesh would answer it, with the
    /// triangle and texture coordinate of the hit, whatever the convex and trigger flags say.
    /// </summary>
    /// <remarks>
    /// Painted surfaces rest as convex triggers and are cast at as exact meshes; asking this
    /// instead of flipping their flags spares the physics a re-index and a wake-up per cast.
    /// </remarks>
    public bool RaycastTriangles(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return Physics.NormaliseRay(origin, ref direction, ref maxDistance) && RefreshShape() && Cast(origin, direction, maxDistance, asTriangles: true, out hit);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 unitDirection, float maxDistance, out RaycastHit hit) =>
        Cast(origin, unitDirection, maxDistance, asTriangles: !_convex, out hit);

    private bool Cast(Vector3 origin, Vector3 unitDirection, float maxDistance, bool asTriangles, out RaycastHit hit)
    {
        hit = default;
        if (_bvh is null || !_invertible || (!asTriangles && ContainsConvex(origin)))
        {
            return false;
        }

        var lo = Vector3.Transform(origin, _toLocal);
        var ld = Vector3.TransformNormal(unitDirection, _toLocal);
        var maxT = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_bvh.Raycast(lo, ld, maxT, out var t, out var tri, out var u, out var v))
        {
            return false;
        }

        _bvh.GetWorldTriangle(tri, _toWorld, out var a, out var b, out var c);
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -unitDirection;
        if (Vector3.Dot(n, unitDirection) > 0f)
        {
            n = -n;
        }

        var point = origin + (unitDirection * t);
        hit = asTriangles
            ? new RaycastHit(point, n, t, this, tri, _bvh.TextureCoord(tri, u, v))
            : new RaycastHit(point, n, t, this, -1, Vector2.Zero);
        return true;
    }

    private static Plane[] BuildHullPlanes(MeshBvh bvh)
    {
        var verts = bvh.Vertices;
        if (verts.Length == 0)
        {
            return [];
        }

        var centroid = Vector3.Zero;
        for (var i = 0; i < verts.Length; i++)
        {
            centroid += verts[i];
        }

        centroid /= verts.Length;
        var planes = new List<Plane>(bvh.TriangleCount);
        var tris = bvh.Triangles;
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            if ((uint)tris[t] >= (uint)verts.Length || (uint)tris[t + 1] >= (uint)verts.Length || (uint)tris[t + 2] >= (uint)verts.Length)
            {
                continue;
            }

            var a = verts[tris[t]];
            var n = Vector3.Cross(verts[tris[t + 1]] - a, verts[tris[t + 2]] - a);
            if (n.LengthSquared() < 1e-14f)
            {
                continue;
            }

            n = Vector3.Normalize(n);
            // winding is not trusted: the plane faces away from the centre
            if (Vector3.Dot(centroid - a, n) > 0f)
            {
                n = -n;
            }

            planes.Add(new Plane(n, -Vector3.Dot(n, a)));
        }

        return planes.ToArray();
    }
}
