/*
 * Hands a coin amount and a save flag to its handlers as given, with no range or sign check here.
 */
namespace Core.Events;

public sealed class ReduceCoinEvent : GameEvent
{
    public static void Send(int coinsToReduce, bool save) => typeof(ReduceCoinEvent).Send(coinsToReduce, save);

    public static void Subscribe(Action<int, bool> handler) => typeof(ReduceCoinEvent).Subscribe(handler);

    public static void Unsubscribe(Action<int, bool> handler) => typeof(ReduceCoinEvent).Unsubscribe(handler);
}
