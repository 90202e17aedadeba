/*
 * Wraps a parameterless handler for a timed call, drawing instances from a static stack that
 * Release refills.
 */
namespace Engine;

/// <summary>A timed call of a handler without parameters.</summary>
internal sealed class RoutineActionCall : RoutineCall
{
    private static readonly Stack<RoutineActionCall> Free = new();

    private Action? _action;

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
