using System.Collections;

namespace Engine;

/// <summary>A running routine: a stack of enumerators and what the top one waits for.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new(2);

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Behaviour Owner { get; }

    public bool IsFinished { get; private set; }

    internal WaitKind Wait { get; set; }

    internal double WaitUntil { get; set; }

    internal int WaitFrame { get; set; }

    internal Coroutine? WaitFor { get; set; }

    internal Stack<IEnumerator> Stack => _stack;

    internal void Stop()
    {
        IsFinished = true;
        _stack.Clear();
    }

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        Routine,
    }
}
