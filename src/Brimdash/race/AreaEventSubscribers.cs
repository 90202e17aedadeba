using System.Buffers;

namespace Brimdash;

/// <summary>
/// The subscribers of an area event kept in a plain list: a tool's handler going on and off at
/// every tool switch then builds no new delegate chain, as a field-like event's does on each change.
/// </summary>
/// <remarks>
/// Raising works on a snapshot, as a delegate chain does: a handler added or removed while the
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

        var index = handlers.LastIndexOf(handler);
        if (index >= 0)
        {
            handlers.RemoveAt(index);
        }
    }

    public static void Raise(List<CharacterAreaHandler.AreaEvents> handlers, BehaviourType behaviourType)
    {
        var count = handlers.Count;
        if (count == 0)
        {
            return;
        }

        var pool = ArrayPool<CharacterAreaHandler.AreaEvents>.Shared;
        var snapshot = pool.Rent(count);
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
            pool.Return(snapshot);
        }
    }
}
