/*
 * Lets a sender ask for a number of coins through one shared args object; with several handlers,
 * the last to write wins.
 */
namespace Core.Events;

public sealed class RequestCoinEvent : GameEvent
{
    public static void Send(RequestCoinEventArgs e) => typeof(RequestCoinEvent).Send(e);

    public static void Subscribe(Action<RequestCoinEventArgs> handler) => typeof(RequestCoinEvent).Subscribe(handler);

    public static void Unsubscribe(Action<RequestCoinEventArgs> handler) => typeof(RequestCoinEvent).Unsubscribe(handler);
}
