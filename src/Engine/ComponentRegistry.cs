namespace Engine;

/// <summary>
/// The enabled components of one type on active objects, kept up to date as they are enabled,
/// disabled and destroyed, so per-frame lookups never search the scenes.
/// </summary>
/// <remarks>
/// Read in the lookup order of <see cref="EngineObject.FindObjectsOfType{T}()"/> (scene load
/// order, hierarchy pre-order): the members are sorted when one joins or an object moves in the
/// hierarchy, and a leaving member keeps the others in order. A component joins when its enable
/// moment runs, so inside a deferred-awake scope one added there is not a member yet.
/// </remarks>
public sealed class ComponentRegistry<T>
    where T : Component
{
    private readonly List<T> _members;
    private bool _unsorted;
    private int _sortedAtStamp = HierarchyOrder.Stamp;

    /// <param name="capacity">
    /// Room for this many members from the start: a registry that grows while a game plays
    /// allocates on the frame that first shows one more member than ever before.
    /// </param>
    public ComponentRegistry(int capacity = 0) => _members = new List<T>(capacity);

    public int Count => _members.Count;

    /// <summary>The member at a place in lookup order.</summary>
    public T this[int index]
    {
        get
        {
            EnsureOrder();
            return _members[index];
        }
    }

    /// <summary>The first member in lookup order, or null.</summary>
    public T? First
    {
        get
        {
            EnsureOrder();
            return _members.Count > 0 ? _members[0] : null;
        }
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the members in lookup order.</summary>
    public void CopyTo(List<T> results)
    {
        results.Clear();
        EnsureOrder();
        for (var i = 0; i < _members.Count; i++)
        {
            results.Add(_members[i]);
        }
    }

    internal void Add(T component)
    {
        _members.Add(component);
        _unsorted = true;
    }

    internal void Remove(T component)
    {
        // by reference, not through the type's equality comparer, which the runtime makes on
        // its first use: the first member to leave would allocate on the frame it does
        for (var i = 0; i < _members.Count; i++)
        {
            if (ReferenceEquals(_members[i], component))
            {
                _members.RemoveAt(i);
                return;
            }
        }
    }

    private void EnsureOrder()
    {
        var stamp = HierarchyOrder.Stamp;
        if (!_unsorted && stamp == _sortedAtStamp)
        {
            return;
        }

        // insertion sort: allocation-free and linear on a list that is nearly in order already
        for (var i = 1; i < _members.Count; i++)
        {
            var item = _members[i];
            var j = i - 1;
            while (j >= 0 && HierarchyOrder.Compare(_members[j], item) > 0)
            {
                _members[j + 1] = _members[j];
                j--;
            }

            _members[j + 1] = item;
        }

        _unsorted = false;
        _sortedAtStamp = stamp;
    }
}
