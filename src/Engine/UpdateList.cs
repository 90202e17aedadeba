namespace Engine;

/// <summary>
/// The behaviours one per-frame hook is called on: only those enabled on an active object, kept
/// sorted by the order they were added to the world so the calls come in that order.
/// </summary>
/// <remarks>
/// Switched-off behaviours (parked pools, far scenery) cost the loop nothing. A pass survives
/// changes made by the hooks it calls: <see cref="Version"/> moves on every change, and the
/// loop then finds its place again by the ordinal of the behaviour it just called.
/// </remarks>
internal sealed class UpdateList
{
    private readonly List<Behaviour> _items = new();

    public int Count => _items.Count;

    /// <summary>Room for <paramref name="more"/> behaviours beyond those listed now.</summary>
    public void Reserve(int more) => _items.EnsureCapacity(_items.Count + more);

    /// <summary>Moves on every insert and removal.</summary>
    public int Version { get; private set; }

    public Behaviour this[int index] => _items[index];

    public void Add(Behaviour behaviour)
    {
        var at = IndexAfter(behaviour._addOrdinal);
        _items.Insert(at, behaviour);
        Version++;
    }

    public void Remove(Behaviour behaviour)
    {
        var at = IndexAfter(behaviour._addOrdinal) - 1;
        if (at >= 0 && ReferenceEquals(_items[at], behaviour))
        {
            _items.RemoveAt(at);
            Version++;
        }
    }

    /// <summary>The index of the first behaviour added later than the given ordinal.</summary>
    public int IndexAfter(long ordinal)
    {
        var count = _items.Count;
        if (count == 0 || _items[count - 1]._addOrdinal <= ordinal)
        {
            return count;
        }

        var lo = 0;
        var hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_items[mid]._addOrdinal <= ordinal)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
