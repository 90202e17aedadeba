using CoreFramework;
using Core;

namespace Brimdash.Events;

public sealed class AIWinEvent
{
    public static void Send() => typeof(AIWinEvent).Send();

    public static void Subscribe(Action handler) => typeof(AIWinEvent).Subscribe(handler);

    /// <summary>Subscribes an adapter made ahead with <see cref="TypedHandler.For(Action)"/>; unsubscribed by its delegate.</summary>
    public static void Subscribe(TypedHandler handler) => typeof(AIWinEvent).Subscribe(handler);

    public static void Unsubscribe(Action handler) => typeof(AIWinEvent).Unsubscribe(handler);
}
