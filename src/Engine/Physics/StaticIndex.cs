using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>
/// The spatial index of colliders that belong to no body: a tree built in bulk over their
/// bounds, plus a short loose list for newcomers and for colliders moved since the last build.
/// </summary>
/// <remarks>
/// Resting colliders are never touched per step beyond a version check. A collider that moves
/// leaves the tree (its leaf entry is skipped) and joins the loose list; the tree is rebuilt
/// only when the loose and skipped entries grow past a share of the tree, and colliders that
/// keep moving stay loose, so a drifting piece does not force rebuilds.
/// </remarks>
internal sealed class StaticIndex
{
    private const int LeafSize = 4;

    private Entry[] _entries = new Entry[64];
    private int _highWater;
    private readonly Stack<int> _free = new();
    private readonly List<int> _loose = new();
    private BoundsNode[] _nodes = new BoundsNode[16];
    private int _nodeCount;
    private int[] _leafItems = [];
    private int _treeCount;
    private int _deadInTree;
    private int _stamp;
    private readonly List<int> _buildScratch = new();
    private Vector3[] _centroids = new Vector3[64];

    public int Count { get; private set; }

    /// <summary>Room for <paramref name="count"/> more colliders to leave without growing the list of freed places.</summary>
    public void ReserveFreed(int count) => _free.EnsureCapacity(_free.Count + count);

    /// <summary>
    /// Moves whenever the order in which a query hands back the colliders already indexed may
    /// have changed (a removal from the loose list, a rebuild); a newcomer or a moved collider
    /// only adds itself at the end of the loose list, which leaves the others' order alone.
    /// </summary>
    public int OrderVersion { get; private set; }

    public int TreeCount => _treeCount - _deadInTree;

    public int LooseCount => _loose.Count;

    /// <summary>Indexes a collider under its bounds, noting the transform version and shape stamp they were made from.</summary>
    public int Add(Collider collider, in Aabb box, int shapeStamp)
    {
        var slot = _free.Count > 0 ? _free.Pop() : _highWater++;
        if (slot >= _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        var transform = collider.CachedTransform;
        _entries[slot] = new Entry { Collider = collider, Transform = transform, Version = transform.Version, ShapeStamp = shapeStamp, Box = box, InTree = false, LooseAt = _loose.Count, MovedStamp = _stamp, Solid = !collider.IsTrigger };
        _loose.Add(slot);
        Count++;
        return slot;
    }

    public void Remove(int slot)
    {
        ref var e = ref _entries[slot];
        if (e.Collider is null)
        {
            return;
        }

        if (e.InTree)
        {
            _deadInTree++;
        }
        else
        {
            RemoveLoose(slot);
            OrderVersion++;
        }

        e = default;
        _free.Push(slot);
        Count--;
    }

    public Collider ColliderAt(int slot) => _entries[slot].Collider!;

    /// <summary>The bounds a slot is indexed under.</summary>
    public Aabb BoxAt(int slot) => _entries[slot].Box;

    public int HighWater => _highWater;

    public bool IsUsed(int slot) => _entries[slot].Collider is not null;

    /// <summary>Whether a slot is used and its bounds meet the box: the two questions a kept list of nearby slots asks of each, with one look at the slot.</summary>
    public bool UsedAndMeets(int slot, in Aabb box)
    {
        ref readonly var entry = ref _entries[slot];
        return entry.Collider is not null && entry.Box.Overlaps(box);
    }

    /// <summary>As <see cref="UsedAndMeets"/>, for a slot whose collider is also solid.</summary>
    public bool SolidAndMeets(int slot, in Aabb box)
    {
        ref readonly var entry = ref _entries[slot];
        return entry.Collider is not null && entry.Solid && entry.Box.Overlaps(box);
    }

    /// <summary>Whether a used slot's collider pushes bodies (is no trigger), as the solids' search takes it.</summary>
    public bool IsSolid(int slot) => _entries[slot].Solid;

    /// <summary>The transform version a slot's bounds were made from.</summary>
    public int IndexedVersion(int slot) => _entries[slot].Version;

    /// <summary>The shape stamp a slot's bounds were made from.</summary>
    public int IndexedShapeStamp(int slot) => _entries[slot].ShapeStamp;

    /// <summary>A collider's bounds changed: it leaves the tree for the loose list.</summary>
    public void Move(int slot, in Aabb box, int shapeStamp)
    {
        ref var e = ref _entries[slot];
        e.Box = box;
        e.Version = e.Transform!.Version;
        e.ShapeStamp = shapeStamp;
        e.MovedStamp = _stamp;
        if (e.InTree)
        {
            e.InTree = false;
            _deadInTree++;
            e.LooseAt = _loose.Count;
            _loose.Add(slot);
        }
    }

    /// <summary>Once per step: rebuild the tree when the loose and skipped entries have grown too many.</summary>
    public void Maintain()
    {
        _stamp++;
        var cold = 0;
        for (var i = 0; i < _loose.Count; i++)
        {
            if (_stamp - _entries[_loose[i]].MovedStamp > 2)
            {
                cold++;
            }
        }

        if (cold + _deadInTree > 16 + (_treeCount / 8))
        {
            Rebuild();
        }
    }

    /// <summary>Rebuilds the tree from everything except the colliders that moved in the last steps.</summary>
    public void Rebuild()
    {
        OrderVersion++;
        _buildScratch.Clear();
        for (var slot = 0; slot < _highWater; slot++)
        {
            ref var e = ref _entries[slot];
            if (e.Collider is null)
            {
                continue;
            }

            if (!e.InTree && _stamp - e.MovedStamp <= 2)
            {
                continue;
            }

            e.InTree = true;
            _buildScratch.Add(slot);
        }

        // the hot ones stay loose
        var keep = 0;
        for (var i = 0; i < _loose.Count; i++)
        {
            var slot = _loose[i];
            if (!_entries[slot].InTree)
            {
                _entries[slot].LooseAt = keep;
                _loose[keep++] = slot;
            }
        }

        _loose.RemoveRange(keep, _loose.Count - keep);
        _treeCount = _buildScratch.Count;
        _deadInTree = 0;
        if (_leafItems.Length < _treeCount)
        {
            _leafItems = new int[Math.Max(_treeCount, _leafItems.Length * 2)];
        }

        if (_centroids.Length < _entries.Length)
        {
            _centroids = new Vector3[_entries.Length];
        }

        for (var i = 0; i < _treeCount; i++)
        {
            var slot = _buildScratch[i];
            _leafItems[i] = slot;
            _centroids[slot] = _entries[slot].Box.Center;
        }

        var needed = (2 * _treeCount / LeafSize) + 4;
        if (_nodes.Length < needed)
        {
            _nodes = new BoundsNode[needed];
        }

        _nodeCount = 0;
        if (_treeCount > 0)
        {
            BuildNode(0, _treeCount);
        }
    }

    private int BuildNode(int start, int end)
    {
        var index = _nodeCount++;
        if (index >= _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }

        var box = _entries[_leafItems[start]].Box;
        var cmin = _centroids[_leafItems[start]];
        var cmax = cmin;
        for (var i = start + 1; i < end; i++)
        {
            var slot = _leafItems[i];
            box = Aabb.Union(box, _entries[slot].Box);
            cmin = Vector3.Min(cmin, _centroids[slot]);
            cmax = Vector3.Max(cmax, _centroids[slot]);
        }

        if (end - start <= LeafSize)
        {
            _nodes[index] = new BoundsNode { Box = box, Left = -1, Start = start, Count = end - start };
            return index;
        }

        var span = cmax - cmin;
        var axis = span.X >= span.Y && span.X >= span.Z ? 0 : span.Y >= span.Z ? 1 : 2;
        var mid = (start + end) / 2;
        Partition(start, end, mid, axis);
        var left = BuildNode(start, mid);
        var right = BuildNode(mid, end);
        _nodes[index] = new BoundsNode { Box = box, Left = left, Right = right };
        return index;
    }

    // quickselect: the median split needs the middle, not a full sort
    private void Partition(int start, int end, int k, int axis)
    {
        var lo = start;
        var hi = end - 1;
        while (lo < hi)
        {
            var pivot = Key(_leafItems[(lo + hi) >>> 1], axis);
            var i = lo;
            var j = hi;
            while (i <= j)
            {
                while (Key(_leafItems[i], axis) < pivot)
                {
                    i++;
                }

                while (Key(_leafItems[j], axis) > pivot)
                {
                    j--;
                }

                if (i <= j)
                {
                    (_leafItems[i], _leafItems[j]) = (_leafItems[j], _leafItems[i]);
                    i++;
                    j--;
                }
            }

            if (k <= j)
            {
                hi = j;
            }
            else if (k >= i)
            {
                lo = i;
            }
            else
            {
                return;
            }
        }
    }

    private float Key(int slot, int axis) => Geometry.Component(_centroids[slot], axis);

    /// <summary>Adds the slots whose bounds overlap <paramref name="box"/> to <paramref name="results"/>.</summary>
    public void Query(in Aabb box, List<int> results) => Collect(new OverlapTest(box), results);

    /// <summary>As <see cref="Query"/>, the solid colliders only (no triggers), in the same order.</summary>
    public void QuerySolids(in Aabb box, List<int> results) => Collect(new SolidOverlapTest(box), results);

    /// <summary>A collider became a trigger or stopped being one.</summary>
    public void SetSolid(int slot, bool solid) => _entries[slot].Solid = solid;

    /// <summary>Adds the slots whose bounds a ray segment passes through.</summary>
    public void QueryRay(Vector3 origin, Vector3 dir, float maxT, List<int> results) =>
        Collect(new RayTest(origin, Geometry.SafeInverse(dir), maxT), results);

    // the loose list, then the tree; the test is a struct type argument, so each query gets its
    // own compiled copy with the test inlined and nothing boxed
    private void Collect<TTest>(in TTest test, List<int> results)
        where TTest : struct, IBoundsTest
    {
        for (var i = 0; i < _loose.Count; i++)
        {
            ref readonly var e = ref _entries[_loose[i]];
            if (test.Passes(e.Box) && test.Takes(e))
            {
                results.Add(_loose[i]);
            }
        }

        var leaves = new LeafCollector<TTest>(test, _leafItems, _entries, results);
        BoundsTree.Walk(_nodes, _nodeCount, ref leaves);
    }

    /// <summary>Into the results: the tree's entries (not the ones it skips) whose bounds pass a test.</summary>
    private readonly struct LeafCollector<TTest>(TTest test, int[] leafItems, Entry[] entries, List<int> results) : ITreeVisitor
        where TTest : struct, IBoundsTest
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Opens(int node, in Aabb box) => test.Passes(box);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Visit(int start, int count)
        {
            for (var i = start; i < start + count; i++)
            {
                var slot = leafItems[i];
                ref readonly var e = ref entries[slot];
                if (e.InTree && test.Passes(e.Box) && test.Takes(e))
                {
                    results.Add(slot);
                }
            }

            return true;
        }
    }

    private interface IBoundsTest
    {
        bool Passes(in Aabb bounds);

        /// <summary>Whether an entry that passed on its bounds is taken.</summary>
        bool Takes(in Entry entry);
    }

    private readonly struct OverlapTest(Aabb box) : IBoundsTest
    {
        private readonly Aabb _box = box;

        public bool Passes(in Aabb bounds) => bounds.Overlaps(_box);

        public bool Takes(in Entry entry) => true;
    }

    private readonly struct SolidOverlapTest(Aabb box) : IBoundsTest
    {
        private readonly Aabb _box = box;

        public bool Passes(in Aabb bounds) => bounds.Overlaps(_box);

        public bool Takes(in Entry entry) => entry.Solid;
    }

    private readonly struct RayTest(Vector3 origin, Vector3 inverseDirection, float maxT) : IBoundsTest
    {
        public bool Passes(in Aabb bounds) => bounds.RayHit(origin, inverseDirection, maxT, out _);

        public bool Takes(in Entry entry) => true;
    }

    private void RemoveLoose(int slot)
    {
        var at = _entries[slot].LooseAt;
        var last = _loose.Count - 1;
        if (at < 0 || at > last || _loose[at] != slot)
        {
            at = _loose.IndexOf(slot);
            if (at < 0)
            {
                return;
            }
        }

        var moved = _loose[last];
        _loose[at] = moved;
        _entries[moved].LooseAt = at;
        _loose.RemoveAt(last);
    }

    private struct Entry
    {
        public Collider? Collider;
        public Transform? Transform;
        public int Version;
        public int ShapeStamp;
        public Aabb Box;
        public bool InTree;
        public int LooseAt;
        public int MovedStamp;

        // kept with the entry, so a search for what can push a body reads no collider
        public bool Solid;
    }
}
