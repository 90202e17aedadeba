namespace Engine;

/// <summary>A timed call of a handler of one argument, kept as it is: no argument list, no boxing.</summary>
internal sealed class RoutineArgCall<T> : RoutineCall
{
    /// <summary>Calls of each argument type made before any is asked for, as the plain calls are.</summary>
    private const int ReadyCalls = 8;

    private static readonly Stack<RoutineArgCall<T>> Free = MakeReady();

    private Action<T>? _action;
    private T _arg = default!;

    private static Stack<RoutineArgCall<T>> MakeReady()
    {
        var free = new Stack<RoutineArgCall<T>>(ReadyCalls);
        for (var i = 0; i < ReadyCalls; i++)
        {
            free.Push(new RoutineArgCall<T>());
        }

        RefillWith(Refill);
        return free;
    }

    private static void Refill()
    {
        while (Free.Count < ReadyCalls)
        {
            Free.Push(new RoutineArgCall<T>());
        }
    }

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
