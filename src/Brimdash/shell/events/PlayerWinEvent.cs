using CoreFramework;
using Core;
using Core.Events;

namespace Brimdash.Events;

public sealed class PlayerWinEvent : GameEvent
{
    public static void Send() => typeof(PlayerWinEvent).Send();

    public static void Subscribe(Action handler) => typeof(PlayerWinEvent).Subscribe(handler);

    /// <summary>Subscribes an adapter made ahead with <see cref="TypedHandler.For(Action)"/>; unsubscribed by its delegate.</summary>
    public static void Subscribe(TypedHandler handler) => typeof(PlayerWinEvent).Subscribe(handler);

    public static void Unsubscribe(Action handler) => typeof(PlayerWinEvent).Unsubscribe(handler);
}
