/*
 * Signals without data; the mediator keeps no past sends, so a handler subscribed after Send
 * misses it.
 */
namespace Core.Events.LevelEvents;

public sealed class StartGameEvent : GameEvent
{
    public static void Send() => typeof(StartGameEvent).Send();

    public static void Subscribe(Action handler) => typeof(StartGameEvent).Subscribe(handler);

    public static void Unsubscribe(Action handler) => typeof(StartGameEvent).Unsubscribe(handler);
}
