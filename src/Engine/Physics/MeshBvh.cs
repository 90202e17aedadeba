using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A bounding-volume tree over a mesh's triangles in the mesh's own space, so a ray or an
/// overlap visits a few dozen triangles instead of all of them.
/// </summary>
internal sealed class MeshBvh
{
    private const int LeafSize = 4;

    private readonly BoundsNode[] _nodes;
    private readonly int[] _order;

    // the vertices and node boxes in world space for the matrix of a mesh that stays put, made
    // with the tree so that filling them allocates nothing; the same operations as the answers
    // worked out on the spot, so they are the same to the bit
    private readonly Vector3[] _worldVertices;
    private readonly Aabb[] _worldBoxes;
    private Matrix4x4 _worldMatrix;
    private bool _worldValid;
    private Matrix4x4 _lastAsked;

    private MeshBvh(Vector3[] vertices, int[] triangles, Vector2[] uvs, BoundsNode[] nodes, int[] order, int nodeCount)
    {
        Vertices = vertices;
        Triangles = triangles;
        Uvs = uvs;
        _nodes = nodes;
        _order = order;
        NodeCount = nodeCount;
        _worldVertices = new Vector3[vertices.Length];
        _worldBoxes = new Aabb[nodeCount];
    }

    /// <summary>
    /// Brings the world copies up to date for a matrix asked for twice in a row (a collider that
    /// did not move); true when they serve it. A moving mesh keeps working its triangles out as
    /// it meets them.
    /// </summary>
    public bool Prepare(in Matrix4x4 toWorld)
    {
        if (_worldValid && toWorld == _worldMatrix)
        {
            return true;
        }

        if (toWorld != _lastAsked)
        {
            _lastAsked = toWorld;
            return false;
        }

        for (var i = 0; i < Vertices.Length; i++)
        {
            _worldVertices[i] = Vector3.Transform(Vertices[i], toWorld);
        }

        for (var n = 0; n < NodeCount; n++)
        {
            _worldBoxes[n] = WorldBox(_nodes[n].Box, toWorld);
        }

        _worldMatrix = toWorld;
        _worldValid = true;
        return true;
    }

    private Aabb NodeWorldBox(int n, bool world, in Matrix4x4 toWorld) => world ? _worldBoxes[n] : WorldBox(_nodes[n].Box, toWorld);

    public Vector3[] Vertices { get; }

    public int[] Triangles { get; }

    public Vector2[] Uvs { get; }

    public int TriangleCount => Triangles.Length / 3;

    public int NodeCount { get; }

    public Aabb Bounds => NodeCount > 0 ? _nodes[0].Box : default;

    /// <summary>Copies the mesh's arrays (they may be edited in place later) and builds the tree.</summary>
    public static MeshBvh Build(Mesh mesh)
    {
        var vertices = (Vector3[])mesh.Vertices.Clone();
        var source = mesh.Triangles;
        var count = source.Length / 3;
        var valid = new List<int>(count);
        for (var t = 0; t < count; t++)
        {
            int a = source[t * 3], b = source[(t * 3) + 1], c = source[(t * 3) + 2];
            if ((uint)a < (uint)vertices.Length && (uint)b < (uint)vertices.Length && (uint)c < (uint)vertices.Length)
            {
                valid.Add(t);
            }
        }

        var triangles = (int[])source.Clone();
        var uvs = mesh.Uvs.Length == vertices.Length ? (Vector2[])mesh.Uvs.Clone() : [];
        var order = valid.ToArray();
        var centroids = new Vector3[count];
        var boxes = new Aabb[count];
        for (var i = 0; i < order.Length; i++)
        {
            var t = order[i];
            var a = vertices[triangles[t * 3]];
            var b = vertices[triangles[(t * 3) + 1]];
            var c = vertices[triangles[(t * 3) + 2]];
            var box = new Aabb(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
            boxes[t] = box;
            centroids[t] = box.Center;
        }

        var nodes = new BoundsNode[Math.Max(1, (2 * order.Length / LeafSize) + 2)];
        var nodeCount = 0;
        if (order.Length > 0)
        {
            BuildNode(order, 0, order.Length, boxes, centroids, ref nodes, ref nodeCount);
        }

        return new MeshBvh(vertices, triangles, uvs, nodes, order, nodeCount);
    }

    /// <summary>
    /// Takes the mesh's new vertex positions (and texture coordinates) into the tree without
    /// rebuilding it, when its triangles are still the same; false when they are not.
    /// </summary>
    public bool TryRefit(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var uvs = mesh.Uvs;
        var sameUvs = uvs.Length == vertices.Length ? Uvs.Length == vertices.Length : Uvs.Length == 0;
        if (vertices.Length != Vertices.Length || !sameUvs || !mesh.Triangles.AsSpan().SequenceEqual(Triangles))
        {
            return false;
        }

        vertices.CopyTo(Vertices, 0);
        _worldValid = false;
        if (Uvs.Length > 0)
        {
            uvs.CopyTo(Uvs, 0);
        }

        // children are stored after their parent, so walking backwards meets them first
        for (var n = NodeCount - 1; n >= 0; n--)
        {
            ref var node = ref _nodes[n];
            if (node.Left >= 0)
            {
                node.Box = Aabb.Union(_nodes[node.Left].Box, _nodes[node.Right].Box);
                continue;
            }

            var first = true;
            for (var i = node.Start; i < node.Start + node.Count; i++)
            {
                var t = _order[i];
                var a = Vertices[Triangles[t * 3]];
                var b = Vertices[Triangles[(t * 3) + 1]];
                var c = Vertices[Triangles[(t * 3) + 2]];
                var box = new Aabb(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
                node.Box = first ? box : Aabb.Union(node.Box, box);
                first = false;
            }
        }

        return true;
    }

    private static int BuildNode(int[] order, int start, int end, Aabb[] boxes, Vector3[] centroids, ref BoundsNode[] nodes, ref int count)
    {
        var index = count++;
        if (index >= nodes.Length)
        {
            Array.Resize(ref nodes, nodes.Length * 2);
        }

        var box = boxes[order[start]];
        var cmin = centroids[order[start]];
        var cmax = cmin;
        for (var i = start + 1; i < end; i++)
        {
            box = Aabb.Union(box, boxes[order[i]]);
            cmin = Vector3.Min(cmin, centroids[order[i]]);
            cmax = Vector3.Max(cmax, centroids[order[i]]);
        }

        if (end - start <= LeafSize)
        {
            nodes[index] = new BoundsNode { Box = box, Left = -1, Start = start, Count = end - start };
            return index;
        }

        var span = cmax - cmin;
        var axis = span.X >= span.Y && span.X >= span.Z ? 0 : span.Y >= span.Z ? 1 : 2;
        var mid = (start + end) / 2;
        Array.Sort(order, start, end - start, new AxisComparer(centroids, axis));
        var left = BuildNode(order, start, mid, boxes, centroids, ref nodes, ref count);
        var right = BuildNode(order, mid, end, boxes, centroids, ref nodes, ref count);
        nodes[index] = new BoundsNode { Box = box, Left = left, Right = right, Start = start, Count = 0 };
        return index;
    }

    /// <summary>The nearest triangle along a local-space ray (direction unnormalised: t is in its units).</summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxT, out float bestT, out int triangle, out float bu, out float bv)
    {
        bestT = maxT;
        triangle = -1;
        bu = bv = 0f;
        if (NodeCount == 0)
        {
            return false;
        }

        var inv = Geometry.SafeInverse(dir);
        Span<int> stack = stackalloc int[64];
        var sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref readonly var node = ref _nodes[stack[--sp]];
            if (!node.Box.RayHit(origin, inv, bestT, out _))
            {
                continue;
            }

            if (node.Left < 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    var t = _order[i];
                    if (Geometry.RayTriangle(origin, dir, Vertices[Triangles[t * 3]], Vertices[Triangles[(t * 3) + 1]], Vertices[Triangles[(t * 3) + 2]], out var ht, out var u, out var v) && ht <= bestT)
                    {
                        bestT = ht;
                        triangle = t;
                        bu = u;
                        bv = v;
                    }
                }

                continue;
            }

            // nearer child last, so it is popped first and tightens bestT sooner
            ref readonly var l = ref _nodes[node.Left];
            ref readonly var r = ref _nodes[node.Right];
            var hitL = l.Box.RayHit(origin, inv, bestT, out var tl);
            var hitR = r.Box.RayHit(origin, inv, bestT, out var tr);
            if (sp + 2 > stack.Length)
            {
                continue;
            }

            if (hitL && hitR)
            {
                if (tl < tr)
                {
                    stack[sp++] = node.Right;
                    stack[sp++] = node.Left;
                }
                else
                {
                    stack[sp++] = node.Left;
                    stack[sp++] = node.Right;
                }
            }
            else if (hitL)
            {
                stack[sp++] = node.Left;
            }
            else if (hitR)
            {
                stack[sp++] = node.Right;
            }
        }

        return triangle >= 0;
    }

    /// <summary>Adds to <paramref name="results"/> every triangle whose box overlaps a local-space box.</summary>
    public void Query(in Aabb box, List<int> results)
    {
        var search = new OverlapSearch(box, _order, results);
        BoundsTree.Walk(_nodes, NodeCount, ref search);
    }

    /// <summary>The surface point nearest a world point, searching in world space through the mesh's matrix.</summary>
    public Vector3 ClosestPoint(Vector3 worldPoint, in Matrix4x4 toWorld, out int triangle)
    {
        if (NodeCount == 0)
        {
            triangle = -1;
            return toWorld.Translation;
        }

        var search = new NearestSearch(this, Prepare(toWorld), toWorld, worldPoint);
        BoundsTree.Walk(_nodes, NodeCount, ref search);
        triangle = search.Triangle;
        return search.Best;
    }

    /// <summary>
    /// Whether any triangle comes within a distance of a world point: the nearest-point search,
    /// cut short at the first triangle close enough, and never opening a node farther away than
    /// the distance (where the full search opens anything nearer than the best so far).
    /// </summary>
    public bool AnyWithin(Vector3 worldPoint, float distanceSquared, in Matrix4x4 toWorld)
    {
        if (NodeCount == 0)
        {
            // the full search answers with the mesh's origin
            return Vector3.DistanceSquared(toWorld.Translation, worldPoint) <= distanceSquared;
        }

        var search = new WithinSearch(this, Prepare(toWorld), toWorld, worldPoint, distanceSquared);
        BoundsTree.Walk(_nodes, NodeCount, ref search);
        return search.Found;
    }

    /// <summary>The triangles of the leaves whose boxes overlap a local-space box.</summary>
    private readonly struct OverlapSearch(Aabb box, int[] order, List<int> results) : ITreeVisitor
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Opens(int node, in Aabb nodeBox) => nodeBox.Overlaps(box);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Visit(int start, int count)
        {
            for (var i = start; i < start + count; i++)
            {
                results.Add(order[i]);
            }

            return true;
        }
    }

    /// <summary>The nearest triangle to a world point: a node farther than the best so far is not opened.</summary>
    private struct NearestSearch : ITreeVisitor
    {
        public Vector3 Best;
        public float BestDistance;
        public int Triangle;
        private readonly MeshBvh _bvh;
        private readonly bool _world;
        private readonly Matrix4x4 _toWorld;
        private readonly Vector3 _point;

        public NearestSearch(MeshBvh bvh, bool world, in Matrix4x4 toWorld, Vector3 point)
        {
            _bvh = bvh;
            _world = world;
            _toWorld = toWorld;
            _point = point;
            Best = point;
            BestDistance = float.MaxValue;
            Triangle = -1;
        }

        // written as "not farther" so that a point the distance cannot be told for (not a number) still opens every node
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool Opens(int node, in Aabb box) => !(_bvh.NodeWorldBox(node, _world, _toWorld).DistanceSquared(_point) > BestDistance);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Visit(int start, int count)
        {
            for (var i = start; i < start + count; i++)
            {
                var t = _bvh._order[i];
                _bvh.GetWorldTriangle(t, _toWorld, out var a, out var b, out var c);
                var q = Geometry.ClosestOnTriangle(_point, a, b, c);
                var d = Vector3.DistanceSquared(q, _point);
                if (d < BestDistance)
                {
                    BestDistance = d;
                    Best = q;
                    Triangle = t;
                }
            }

            return true;
        }
    }

    /// <summary>Any triangle within a distance of a world point: the walk ends at the first.</summary>
    private struct WithinSearch(MeshBvh bvh, bool world, Matrix4x4 toWorld, Vector3 point, float distanceSquared) : ITreeVisitor
    {
        public bool Found;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool Opens(int node, in Aabb box) => !(bvh.NodeWorldBox(node, world, toWorld).DistanceSquared(point) > distanceSquared);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Visit(int start, int count)
        {
            for (var i = start; i < start + count; i++)
            {
                bvh.GetWorldTriangle(bvh._order[i], toWorld, out var a, out var b, out var c);
                if (Vector3.DistanceSquared(Geometry.ClosestOnTriangle(point, a, b, c), point) <= distanceSquared)
                {
                    Found = true;
                    return false;
                }
            }

            return true;
        }
    }

    public void GetWorldTriangle(int t, in Matrix4x4 toWorld, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        if (_worldValid && toWorld == _worldMatrix)
        {
            a = _worldVertices[Triangles[t * 3]];
            b = _worldVertices[Triangles[(t * 3) + 1]];
            c = _worldVertices[Triangles[(t * 3) + 2]];
            return;
        }

        a = Vector3.Transform(Vertices[Triangles[t * 3]], toWorld);
        b = Vector3.Transform(Vertices[Triangles[(t * 3) + 1]], toWorld);
        c = Vector3.Transform(Vertices[Triangles[(t * 3) + 2]], toWorld);
    }

    /// <summary>The texture coordinate at barycentric (u toward the second vertex, v toward the third).</summary>
    public Vector2 TextureCoord(int t, float u, float v)
    {
        if (Uvs.Length == 0 || t < 0)
        {
            return Vector2.Zero;
        }

        var w = 1f - u - v;
        return (Uvs[Triangles[t * 3]] * w) + (Uvs[Triangles[(t * 3) + 1]] * u) + (Uvs[Triangles[(t * 3) + 2]] * v);
    }

    public static Aabb WorldBox(in Aabb local, in Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var w = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return Aabb.FromCenter(c, w);
    }

    private sealed class AxisComparer : IComparer<int>
    {
        private readonly Vector3[] _centroids;
        private readonly int _axis;

        public AxisComparer(Vector3[] centroids, int axis)
        {
            _centroids = centroids;
            _axis = axis;
        }

        public int Compare(int x, int y) => Geometry.Component(_centroids[x], _axis).CompareTo(Geometry.Component(_centroids[y], _axis));
    }
}
