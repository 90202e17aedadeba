/*
 * Sends a bare signal with no amount, so a handler must get any coin count from elsewhere.
 */
namespace Core.Events;

public sealed class SaveCoinEvent : GameEvent
{
    public static void Send() => typeof(SaveCoinEvent).Send();

    public static void Subscribe(Action handler) => typeof(SaveCoinEvent).Subscribe(handler);

    public static void Unsubscribe(Action handler) => typeof(SaveCoinEvent).Unsubscribe(handler);
}
