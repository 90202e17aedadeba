namespace CoreFramework;

/// <summary>List copying, conversion, iteration, a uniformly random item and an item by index modulo the count.</summary>
public static class CollectionHelper
{
    /// <summary>Whether some item is the very same object as <paramref name="queriedItem"/> (identity, not value equality).</summary>
    public static bool Contains<T>(this IEnumerable<T> enumerable, object? queriedItem)
    {
        foreach (var item in enumerable)
        {
            if (ReferenceEquals(item, queriedItem))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A new list with all items in enumeration order.</summary>
    public static List<T> ToList<T>(IEnumerable<T> enumerable) => new(enumerable);

    public static void ForEach<T>(this IEnumerable<T> enumeration, Action<T> action)
    {
        foreach (var item in enumeration)
        {
            action(item);
        }
    }

    /// <summary>A new list with the same items in the same order; the items themselves are shared.</summary>
    public static List<T> Copy<T>(this List<T> list) => new(list);

    /// <summary>The item at a uniformly random index.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The list is empty.</exception>
    public static T GetRandomItem<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(list), "An empty list has no random item.");
        }

        return list[Engine.Random.Range(0, list.Count)];
    }

    /// <summary>The item at <paramref name="index"/> modulo the count, so indexes past the end wrap to the start.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The list is empty or the index is negative.</exception>
    public static T GetModularItem<T>(this IList<T> list, int index)
    {
        if (list.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(list), "An empty list has no item at any index.");
        }

        if (index < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "The index must not be negative.");
        }

        return list[index % list.Count];
    }
}
