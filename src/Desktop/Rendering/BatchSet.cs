using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// One pass's instanced batches: placements are gathered with the batch they join and a depth,
/// then laid out batch by batch in shared arrays, each batch's nearest first, and the batches
/// ordered nearest first. Batches are kept once made (an idle one costs a test per frame, a
/// remade one an allocation) and the arrays are sized before gathering, so a frame allocates
/// nothing.
/// </summary>
internal sealed class BatchSet
{
    // room for this many distinct batches before the lists must grow
    private const int BatchRoom = 256;
    private readonly Dictionary<BatchKey, int> _index = new(BatchRoom);
    private readonly List<DrawBatch> _batches = new(BatchRoom);
    private readonly List<DrawBatch> _order = new(BatchRoom);
    private readonly Stack<DrawBatch> _spare = new(BatchRoom);
    // cached delegate: sorting through an IComparer makes a new delegate on every call
    private static readonly Comparison<DrawBatch> NearestFirst = static (x, y) => x.Nearest.CompareTo(y.Nearest);
    private Placement[] _placements = new Placement[256];
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private float[] _depths = new float[256];

    public BatchSet()
    {
        for (var i = 0; i < BatchRoom; i++)
        {
            _spare.Push(new DrawBatch());
        }
    }

    /// <summary>Placements gathered this frame.</summary>
    public int Count { get; private set; }

    /// <summary>The instance matrices, batch by batch, once <see cref="Group"/> has run.</summary>
    public Matrix4x4[] Instances => _instances;

    /// <summary>This frame's non-empty batches, nearest first, once <see cref="Group"/> has run.</summary>
    public List<DrawBatch> Ordered => _order;

    /// <summary>Starts a frame with room for <paramref name="room"/> placements.</summary>
    public void Begin(int room)
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            _batches[i].Count = 0;
        }

        Count = 0;
        if (_placements.Length < room)
        {
            Grow(room);
        }
    }

    public void Add(in BatchKey key, float depth, in Matrix4x4 instance)
    {
        if (!_index.TryGetValue(key, out var index))
        {
            index = _batches.Count;
            var made = _spare.Count > 0 ? _spare.Pop() : new DrawBatch();
            made.Key = key;
            made.Count = 0;
            _index.Add(key, index);
            _batches.Add(made);
        }

        if (Count == _placements.Length)
        {
            // only a frame that gathers more than the room it was promised gets here
            Grow(Count * 2);
        }

        _batches[index].Count++;
        ref var placement = ref _placements[Count++];
        placement.Batch = index;
        placement.Depth = depth;
        placement.Instance = instance;
    }

    /// <summary>Lays the gathered placements out batch by batch, each batch's nearest first, and orders the batches.</summary>
    public void Group()
    {
        var start = 0;
        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            batch.Start = start;
            start += batch.Count;
            batch.Count = 0;
        }

        for (var i = 0; i < Count; i++)
        {
            ref var placement = ref _placements[i];
            var batch = _batches[placement.Batch];
            var at = batch.Start + batch.Count++;
            _depths[at] = placement.Depth;
            _instances[at] = placement.Instance;
        }

        _order.Clear();
        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (batch.Count > 0)
            {
                Array.Sort(_depths, _instances, batch.Start, batch.Count);
                batch.Nearest = _depths[batch.Start];
                _order.Add(batch);
            }
        }

        _order.Sort(NearestFirst);
    }

    private void Grow(int room)
    {
        room = Math.Max(room, _placements.Length * 2);
        var placements = new Placement[room];
        _placements.AsSpan(0, Count).CopyTo(placements);
        _placements = placements;
        _instances = new Matrix4x4[room];
        _depths = new float[room];
    }
}
