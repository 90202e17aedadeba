/*
 * Sends a bare signal to parameterless handlers; Unsubscribe needs an equal delegate, so keep a
 * lambda in order to remove it.
 */
namespace Core.Events.ProgressionEvents;

public sealed class ProgressionEvent : GameEvent
{
    public static void Send() => typeof(ProgressionEvent).Send();

    public static void Subscribe(Action handler) => typeof(ProgressionEvent).Subscribe(handler);

    public static void Unsubscribe(Action handler) => typeof(ProgressionEvent).Unsubscribe(handler);
}
