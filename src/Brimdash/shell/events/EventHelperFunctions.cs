using CoreFramework;

namespace Core;

/// <summary>Sends, subscribes and unsubscribes by event class, through the <see cref="Mediator"/>.</summary>
/// <remarks>
/// Sending and subscribing make the mediator when there is none; unsubscribing never does, so
/// objects destroyed while the game shuts down do not bring a new one up. A null handler goes
/// to the mediator as a null entry on every path, typed or not, and the mediator refuses it.
/// </remarks>
public static class EventHelperFunctions
{
    public static void Send(this Type eventType) => Mediator.Instance.SendEvent(eventType);

    public static void Send<T1>(this Type eventType, T1 arg1) => Mediator.Instance.SendEvent(eventType, arg1);

    public static void Send<T1, T2>(this Type eventType, T1 arg1, T2 arg2) => Mediator.Instance.SendEvent(eventType, arg1, arg2);

    public static void Send<T1, T2, T3>(this Type eventType, T1 arg1, T2 arg2, T3 arg3) => Mediator.Instance.SendEvent(eventType, arg1, arg2, arg3);

    public static void Send<T1, T2, T3, T4>(this Type eventType, T1 arg1, T2 arg2, T3 arg3, T4 arg4) => Mediator.Instance.SendEvent(eventType, arg1, arg2, arg3, arg4);

    /// <summary>A send with an argument list of any values.</summary>
    public static void Send(this Type eventType, params object?[] args) => Mediator.Instance.SendEvent(eventType, args);

    public static void Subscribe(this Type eventType, Action handler) => Mediator.Instance.Subscribe(handler is null ? null : TypedHandler.For(handler), eventType);

    public static void Subscribe<T1>(this Type eventType, Action<T1> handler) => Mediator.Instance.Subscribe(handler is null ? null : TypedHandler.For(handler), eventType);

    public static void Subscribe<T1, T2>(this Type eventType, Action<T1, T2> handler) => Mediator.Instance.Subscribe(handler is null ? null : TypedHandler.For(handler), eventType);

    public static void Subscribe<T1, T2, T3>(this Type eventType, Action<T1, T2, T3> handler) => Mediator.Instance.Subscribe(handler is null ? null : TypedHandler.For(handler), eventType);

    public static void Subscribe<T1, T2, T3, T4>(this Type eventType, Action<T1, T2, T3, T4> handler) => Mediator.Instance.Subscribe(handler is null ? null : TypedHandler.For(handler), eventType);

    /// <summary>A handler whose adapter the subscriber made ahead (once, for every subscription it makes), so subscribing makes none.</summary>
    public static void Subscribe(this Type eventType, TypedHandler handler) => Mediator.Instance.Subscribe(handler, eventType);

    /// <summary>A handler of any kind (its adapter is made once, here).</summary>
    public static void Subscribe(this Type eventType, Delegate handler) => Mediator.Instance.Subscribe(handler is null ? null : TypedHandler.From(handler), eventType);

    public static void Unsubscribe(this Type eventType, Action handler) => Unsubscribe(eventType, (Delegate)handler);

    public static void Unsubscribe<T1>(this Type eventType, Action<T1> handler) => Unsubscribe(eventType, (Delegate)handler);

    public static void Unsubscribe<T1, T2>(this Type eventType, Action<T1, T2> handler) => Unsubscribe(eventType, (Delegate)handler);

    public static void Unsubscribe<T1, T2, T3>(this Type eventType, Action<T1, T2, T3> handler) => Unsubscribe(eventType, (Delegate)handler);

    public static void Unsubscribe<T1, T2, T3, T4>(this Type eventType, Action<T1, T2, T3, T4> handler) => Unsubscribe(eventType, (Delegate)handler);

    public static void Unsubscribe(this Type eventType, Delegate handler)
    {
        if (Mediator.IsNull)
        {
            return;
        }

        Mediator.Instance.Unsubscribe(handler, eventType);
    }
}
