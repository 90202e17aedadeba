namespace CoreFramework;

/// <summary>
/// Calls a handler after some seconds of scaled game time, on the long-lived <see cref="FunctionDelayerInstance"/>.
/// </summary>
/// <remarks>
/// The call never runs inside <c>CallDelayed</c>, not even with a delay of 0: it is a routine of
/// the host that waits before anything else, so it runs on a later frame. It still runs when the
/// requester or the handler's target was destroyed meanwhile; only stopping all routines of the
/// host drops it, and no single call can be cancelled. A handler without parameters or of one
/// argument waits as the engine's timed call, which allocates nothing: a tool switch makes one.
/// </remarks>
public static class FunctionDelayUtility
{
    private static readonly Action<HandlerCall> RunHandlerCall = static call => call.Run();

    /// <summary>Runs <paramref name="action"/> with <paramref name="args"/> after <paramref name="delay"/> seconds.</summary>
    public static void CallDelayed(Delegate action, float delay, params object?[] args) =>
        Start(TypedHandler.From(action), delay, null, args);

    /// <summary>The same, then calls <paramref name="callBackFunc"/> with one argument: the result of <paramref name="action"/> (null when it has none).</summary>
    public static void CallDelayed(Delegate action, float delay, Delegate callBackFunc, params object?[] args) =>
        Start(TypedHandler.From(action), delay, TypedHandler.From(callBackFunc), args);

    /// <summary>A handler without parameters; no reflection at all.</summary>
    public static void CallDelayed(Action action, float delay) =>
        FunctionDelayerInstance.Instance.CallAfter(delay, action);

    /// <summary>A handler of one argument, passed as it is: no argument list, no boxing, no reflection.</summary>
    public static void CallDelayed<T>(Action<T> action, float delay, T arg) =>
        FunctionDelayerInstance.Instance.CallAfter(delay, action, arg);

    /// <summary>As <see cref="CallDelayed(Delegate, float, object[])"/>; the object is ignored.</summary>
    public static void CallDelayed(this object requester, Delegate action, float delay, params object?[] args) =>
        Start(TypedHandler.From(action), delay, null, args);

    /// <summary>A handler without parameters and result; the object is ignored.</summary>
    public static void CallDelayed(this object requester, Action action, float delay, params object?[] args)
    {
        if (args is null || args.Length == 0)
        {
            FunctionDelayerInstance.Instance.CallAfter(delay, action);
            return;
        }

        // arguments for a handler that takes none: it fails when it falls due, as any mismatch does
        Start(TypedHandler.For(action), delay, null, args);
    }

    private static void Start(TypedHandler action, float delay, TypedHandler? callBack, object?[] args) =>
        FunctionDelayerInstance.Instance.CallAfter(delay, RunHandlerCall, new HandlerCall(action, callBack, args ?? []));

    // a failing handler stops here: its callback never runs
    private sealed class HandlerCall(TypedHandler action, TypedHandler? callBack, object?[] args)
    {
        public void Run()
        {
            var result = action.Invoke(args);
            callBack?.Invoke([result]);
        }
    }
}
