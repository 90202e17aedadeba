using System.Collections;

namespace Engine;

/// <summary>A running routine: its enumerator (with the nested ones it yielded) and what the top one waits for.</summary>
/// <remarks>
/// Most routines never nest, so the stack for nested ones is made only when one does. A timed
/// call (<see cref="Behaviour.CallAfter(float, Action)"/>) is a routine without an enumerator:
/// it waits once and then calls its handler, and its handle, never given out, is reused. A
/// behaviour that runs one routine at a time may also start a new run on its own finished handle
/// (<see cref="Behaviour.StartCoroutine(IEnumerator, Coroutine)"/>), so a run costs no new handle.
/// </remarks>
public sealed class Coroutine
{
    private IEnumerator? _root;
    private Stack<IEnumerator>? _nested;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _root = routine;
    }

    private Coroutine()
    {
        Owner = null!;
    }

    public Behaviour Owner { get; private set; }

    public bool IsFinished { get; private set; }

    internal WaitKind Wait { get; set; }

    internal double WaitUntil { get; set; }

    internal int WaitFrame { get; set; }

    internal Coroutine? WaitFor { get; set; }

    /// <summary>Where the scheduler keeps this handle: its newest place in the running list, -1 when out of it.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>What a timed call runs once its wait is over; null for an enumerator routine.</summary>
    internal RoutineCall? Call { get; private set; }

    /// <summary>The enumerator that runs now: the innermost nested one, else the routine itself.</summary>
    internal IEnumerator Top => _nested is { Count: > 0 } ? _nested.Peek() : _root!;

    /// <summary>A handle of <paramref name="owner"/> that runs nothing yet: finished, so a start may take it up.</summary>
    internal static Coroutine Finished(Behaviour owner) => new() { Owner = owner, IsFinished = true };

    /// <summary>A handle for timed calls, made ahead and kept free until one is started.</summary>
    internal static Coroutine ForCallsLater() => new();

    /// <summary>A timed call's handle, taken from <paramref name="free"/> when one is there.</summary>
    internal static Coroutine ForCall(Stack<Coroutine> free, Behaviour owner, RoutineCall call)
    {
        var handle = free.Count > 0 ? free.Pop() : new Coroutine();
        handle.Owner = owner;
        handle.Call = call;
        handle.IsFinished = false;
        return handle;
    }

    /// <summary>A finished handle takes up a new run from its first step.</summary>
    internal void Restart(IEnumerator routine)
    {
        _root = routine;
        _nested?.Clear();
        WaitFor = null;
        IsFinished = false;
    }

    internal void Push(IEnumerator nested) => (_nested ??= new Stack<IEnumerator>(2)).Push(nested);

    /// <summary>Drops the enumerator that ended; false when it was the routine itself.</summary>
    internal bool Pop()
    {
        if (_nested is { Count: > 0 })
        {
            _nested.Pop();
            return true;
        }

        _root = null;
        return false;
    }

    internal void Stop()
    {
        IsFinished = true;
        _root = null;
        _nested?.Clear();
    }

    /// <summary>A finished timed call lets go of its handler and owner, ready to be handed out again.</summary>
    internal void Recycle()
    {
        Call?.Release();
        Call = null;
        Owner = null!;
        WaitFor = null;
    }

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        Routine,
    }
}
