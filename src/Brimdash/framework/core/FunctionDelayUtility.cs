using System.Collections;
using Engine;

namespace CoreFramework;

/// <summary>
/// Calls a handler after some seconds of scaled game time, on the long-lived <see cref="FunctionDelayerInstance"/>.
/// </summary>
/// <remarks>
/// The call never runs inside <c>CallDelayed</c>, not even with a delay of 0: the routine waits
/// before anything else. It still runs when the requester or the handler's target was destroyed
/// meanwhile; only stopping all routines of the host drops it, and no single call can be cancelled.
/// </remarks>
public static class FunctionDelayUtility
{
    private static readonly object?[] NoArgs = [];

    /// <summary>Runs <paramref name="action"/> with <paramref name="args"/> after <paramref name="delay"/> seconds.</summary>
    public static void CallDelayed(Delegate action, float delay, params object?[] args) =>
        Start(TypedHandler.From(action), delay, null, args);

    /// <summary>The same, then calls <paramref name="callBackFunc"/> with one argument: the result of <paramref name="action"/> (null when it has none).</summary>
    public static void CallDelayed(Delegate action, float delay, Delegate callBackFunc, params object?[] args) =>
        Start(TypedHandler.From(action), delay, TypedHandler.From(callBackFunc), args);

    /// <summary>A handler without parameters; no reflection at all.</summary>
    public static void CallDelayed(Action action, float delay) =>
        Start(TypedHandler.For(action), delay, null, NoArgs);

    /// <summary>A handler of one argument, passed as it is: no argument list, no boxing, no reflection.</summary>
    public static void CallDelayed<T>(Action<T> action, float delay, T arg) =>
        FunctionDelayerInstance.Instance.StartCoroutine(DelayedCallRoutine(action, delay, arg));

    /// <summary>As <see cref="CallDelayed(Delegate, float, object[])"/>; the object is ignored.</summary>
    public static void CallDelayed(this object requester, Delegate action, float delay, params object?[] args) =>
        Start(TypedHandler.From(action), delay, null, args);

    /// <summary>A handler without parameters and result; the object is ignored.</summary>
    public static void CallDelayed(this object requester, Action action, float delay, params object?[] args) =>
        Start(TypedHandler.For(action), delay, null, args);

    private static void Start(TypedHandler action, float delay, TypedHandler? callBack, object?[] args) =>
        FunctionDelayerInstance.Instance.StartCoroutine(DelayedCallRoutine(action, delay, callBack, args ?? NoArgs));

    private static IEnumerator DelayedCallRoutine<T>(Action<T> action, float delay, T arg)
    {
        yield return new WaitForSeconds(delay);
        action(arg);
    }

    private static IEnumerator DelayedCallRoutine(TypedHandler action, float delay, TypedHandler? callBackFunc, object?[] args)
    {
        yield return new WaitForSeconds(delay);
        var result = action.Invoke(args);
        callBackFunc?.Invoke([result]);
    }
}
