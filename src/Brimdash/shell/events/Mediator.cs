using CoreFramework;
using Engine;

namespace Core;

/// <summary>
/// The synchronous publish/subscribe bus, keyed by event class: every handler of the class runs
/// inside the send, in subscription order.
/// </summary>
/// <remarks>
/// A send reaches only the handlers whose parameter count equals its argument count, which lets
/// one event class carry overloads of different lengths. Any other failure of a handler (a value
/// of the wrong type, or an error inside it) writes the event class's full name to the log, ends
/// the delivery and reaches the sender. The walk is over the live list, so subscribing or
/// unsubscribing for the type being delivered ends the delivery with an error at the next step.
/// Handlers are called through typed adapters: a send with the handler's own parameter types
/// neither boxes nor allocates, and a subscription with an adapter made ahead allocates nothing,
/// even the first to a class (the mediator comes with room for the classes and a few empty lists).
/// </remarks>
public sealed class Mediator : SingletonMono<Mediator>
{
    // room for every event class of the game, so the first subscription to one in the middle of
    // play (the win screen's counters) grows no table
    private const int EventClasses = 64;

    // empty handler lists made with the mediator, one for each class the game has (eighteen) and a
    // few over, handed out as classes are first subscribed to, so a class first subscribed to in the
    // middle of play (the win screen's coin events) makes no list
    private const int SpareLists = 24;

    private Dictionary<Type, List<TypedHandler?>> _eventsDictionary = new(EventClasses);
    private readonly Stack<List<TypedHandler?>> _spareLists = MakeSpareLists();

    /// <summary>Appends a handler for an event class; no duplicate check, so one subscribed twice runs twice.</summary>
    /// <remarks>A null handler is refused with a warning, so a list never holds an entry that no send could call.</remarks>
    public void Subscribe(TypedHandler? handler, Type eventType)
    {
        if (handler is null)
        {
            WarnNullHandler(eventType);
            return;
        }

        if (!_eventsDictionary.TryGetValue(eventType, out var handlers))
        {
            CreateNewEventType(eventType);
            handlers = _eventsDictionary[eventType];
        }

        handlers.Add(handler);
    }

    /// <summary>Removes the first handler equal to <paramref name="handler"/> (same kind, target and method), if any.</summary>
    public void Unsubscribe(Delegate? handler, Type eventType)
    {
        if (!_eventsDictionary.TryGetValue(eventType, out var handlers))
        {
            return;
        }

        for (var i = 0; i < handlers.Count; i++)
        {
            var entry = handlers[i];
            if (entry is null ? handler is null : entry.Wraps(handler))
            {
                handlers.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Adds an empty handler list for an event class; a list, once made, is kept even when empty.</summary>
    /// <remarks>Room for a race's listeners from the start, so the racers subscribing as they set off grow no list.</remarks>
    public void CreateNewEventType(Type eventType) =>
        _eventsDictionary.Add(eventType, _spareLists.Count > 0 ? _spareLists.Pop() : new List<TypedHandler?>(16));

    /// <summary>The number of entries for an event class (0 when it has no list).</summary>
    public int CountHandlers(Type eventType) => _eventsDictionary.TryGetValue(eventType, out var handlers) ? handlers.Count : 0;

    /// <summary>Whether a handler list exists for an event class.</summary>
    public bool HasEventType(Type eventType) => _eventsDictionary.ContainsKey(eventType);

    protected override void UseThisInsteadOfAwake() => _eventsDictionary = new Dictionary<Type, List<TypedHandler?>>(EventClasses);

    private static Stack<List<TypedHandler?>> MakeSpareLists()
    {
        var spares = new Stack<List<TypedHandler?>>(SpareLists);
        for (var i = 0; i < SpareLists; i++)
        {
            spares.Push(new List<TypedHandler?>(16));
        }

        return spares;
    }

    public void SendEvent(Type eventType)
    {
        if (!_eventsDictionary.TryGetValue(eventType, out var handlers))
        {
            return;
        }

        foreach (var handler in handlers)
        {
            if (handler is null || handler.ParameterCount != 0)
            {
                continue;
            }

            try
            {
                if (handler is TypedHandler.Action0 exact)
                {
                    exact.Action();
                }
                else
                {
                    handler.Invoke([]);
                }
            }
            catch (Exception) when (ReportFailure(eventType))
            {
                // never reached: the filter logs and lets the failure go on to the sender
            }
        }
    }

    public void SendEvent<T1>(Type eventType, T1 arg1)
    {
        if (!_eventsDictionary.TryGetValue(eventType, out var handlers))
        {
            return;
        }

        foreach (var handler in handlers)
        {
            if (handler is null || handler.ParameterCount != 1)
            {
                continue;
            }

            try
            {
                if (handler is TypedHandler.Action1<T1> exact)
                {
                    exact.Action(arg1);
                }
                else
                {
                    handler.Invoke([arg1]);
                }
            }
            catch (Exception) when (ReportFailure(eventType))
            {
                // never reached: the filter logs and lets the failure go on to the sender
            }
        }
    }

    public void SendEvent<T1, T2>(Type eventType, T1 arg1, T2 arg2)
    {
        if (!_eventsDictionary.TryGetValue(eventType, out var handlers))
        {
            return;
        }

        foreach (var handler in handlers)
        {
            if (handler is null || handler.ParameterCount != 2)
            {
                continue;
            }

            try
            {
                if (handler is TypedHandler.Action2<T1, T2> exact)
                {
                    exact.Action(arg1, arg2);
                }
                else
                {
                    handler.Invoke([arg1, arg2]);
                }
            }
            catch (Exception) when (ReportFailure(eventType))
            {
                // never reached: the filter logs and lets the failure go on to the sender
            }
        }
    }

    public void SendEvent<T1, T2, T3>(Type eventType, T1 arg1, T2 arg2, T3 arg3)
    {
        if (!_eventsDictionary.TryGetValue(eventType, out var handlers))
        {
            return;
        }

        foreach (var handler in handlers)
        {
            if (handler is null || handler.ParameterCount != 3)
            {
                continue;
            }

            try
            {
                if (handler is TypedHandler.Action3<T1, T2, T3> exact)
                {
                    exact.Action(arg1, arg2, arg3);
                }
                else
                {
                    handler.Invoke([arg1, arg2, arg3]);
                }
            }
            catch (Exception) when (ReportFailure(eventType))
            {
                // never reached: the filter logs and lets the failure go on to the sender
            }
        }
    }

    public void SendEvent<T1, T2, T3, T4>(Type eventType, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        if (!_eventsDictionary.TryGetValue(eventType, out var handlers))
        {
            return;
        }

        foreach (var handler in handlers)
        {
            if (handler is null || handler.ParameterCount != 4)
            {
                continue;
            }

            try
            {
                if (handler is TypedHandler.Action4<T1, T2, T3, T4> exact)
                {
                    exact.Action(arg1, arg2, arg3, arg4);
                }
                else
                {
                    handler.Invoke([arg1, arg2, arg3, arg4]);
                }
            }
            catch (Exception) when (ReportFailure(eventType))
            {
                // never reached: the filter logs and lets the failure go on to the sender
            }
        }
    }

    /// <summary>A send with an argument list of any length and values of any type (boxed; the typed overloads are the cheap path).</summary>
    public void SendEvent(Type eventType, params object?[] args)
    {
        if (!_eventsDictionary.TryGetValue(eventType, out var handlers))
        {
            return;
        }

        foreach (var handler in handlers)
        {
            if (handler is null || handler.ParameterCount != args.Length)
            {
                continue;
            }

            try
            {
                handler.Invoke(args);
            }
            catch (Exception) when (ReportFailure(eventType))
            {
                // never reached: the filter logs and lets the failure go on to the sender
            }
        }
    }

    private static void WarnNullHandler(Type eventType) =>
        Log.Warning($"A null handler for {eventType.FullName ?? eventType.Name} was refused; the event keeps its other handlers.");

    private static bool ReportFailure(Type eventType)
    {
        Log.Info(eventType.FullName ?? eventType.Name);
        return false;
    }
}
