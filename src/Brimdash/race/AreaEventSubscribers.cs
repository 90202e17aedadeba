namespace Brimdash;

/// <summary>
/// The subscribers of an area event kept in a plain list: a tool's handler going on and off at
/// every tool switch then builds no new delegate chain, as a field-like event's does on each change.
/// </summary>
/// <remarks>
/// Raising works on a snapshot, as a delegate chain does (taken into an array the owner keeps): a handler added or removed while the
/// event runs takes effect from the next raise, and a handler that throws stops the ones after it.
/// The list is a field of its owner, so copying a character copies it like any other list.
/// </remarks>
internal static class AreaEventSubscribers
{
    public static void Add(List<CharacterAreaHandler.AreaEvents> handlers, CharacterAreaHandler.AreaEvents? handler)
    {
        if (handler is not null)
        {
            handlers.Add(handler);
        }
    }

    /// <summary>Takes off the last handler equal to <paramref name="handler"/> (same target and method), as removing from an event does.</summary>
    public static void Remove(List<CharacterAreaHandler.AreaEvents> handlers, CharacterAreaHandler.AreaEvents? handler)
    {
        if (handler is null)
        {
            return;
        }

        // compared as delegates: the list's own search would make its type's equality comparer the
        // first time, which is a tool switch in the middle of a race
        for (var i = handlers.Count - 1; i >= 0; i--)
        {
            if (handlers[i] == handler)
            {
                handlers.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// Calls every handler on a snapshot taken into <paramref name="spare"/>, the owner's own
    /// array: a raise inside a raise of the same event takes a new one, as the spare is in use.
    /// </summary>
    public static void Raise(List<CharacterAreaHandler.AreaEvents> handlers, ref CharacterAreaHandler.AreaEvents[]? spare, BehaviourType behaviourType)
    {
        var count = handlers.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = spare is not null && spare.Length >= count ? spare : new CharacterAreaHandler.AreaEvents[Math.Max(count, handlers.Capacity)];
        spare = null;
        handlers.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i](behaviourType);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            spare = snapshot;
        }
    }
}
