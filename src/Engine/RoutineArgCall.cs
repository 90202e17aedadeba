namespace Engine;

/// <summary>A timed call of a handler of one argument, kept as it is: no argument list, no boxing.</summary>
internal sealed class RoutineArgCall<T> : RoutineCall
{
    private static readonly Stack<RoutineArgCall<T>> Free = new();

    private Action<T>? _action;
    private T _arg = default!;

    public static RoutineArgCall<T> For(Action<T> action, T arg)
    {
        var call = Free.Count > 0 ? Free.Pop() : new RoutineArgCall<T>();
        call._action = action;
        call._arg = arg;
        return call;
    }

    public override void Run() => _action!(_arg);

    public override void Release()
    {
        _action = null;
        _arg = default!;
        Free.Push(this);
    }
}
