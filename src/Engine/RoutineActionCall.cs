namespace Engine;

/// <summary>A timed call of a handler without parameters.</summary>
internal sealed class RoutineActionCall : RoutineCall
{
    /// <summary>Calls made before any is asked for: timed calls falling due together in a race (an area left, a window wiped) find them waiting.</summary>
    private const int ReadyCalls = 32;

    private static readonly Stack<RoutineActionCall> Free = MakeReady();

    private Action? _action;

    private static Stack<RoutineActionCall> MakeReady()
    {
        var free = new Stack<RoutineActionCall>(ReadyCalls);
        for (var i = 0; i < ReadyCalls; i++)
        {
            free.Push(new RoutineActionCall());
        }

        RefillWith(Refill);
        return free;
    }

    private static void Refill()
    {
        while (Free.Count < ReadyCalls)
        {
            Free.Push(new RoutineActionCall());
        }
    }

    /// <summary>Calls waiting; reading it makes them, as a world is made, rather than at a race's first timed call.</summary>
    public static int Waiting => Free.Count;

    public static RoutineActionCall For(Action action)
    {
        var call = Free.Count > 0 ? Free.Pop() : new RoutineActionCall();
        call._action = action;
        return call;
    }

    public override void Run() => _action!();

    public override void Release()
    {
        // Cleared before pooling, so an idle call does not keep the handler's target alive.
        _action = null;
        Free.Push(this);
    }
}
