/*
 * Passes one coin number to its int handlers through the mediator; with none subscribed, the send
 * returns without doing anything.
 */
namespace Core.Events;

public sealed class AddCoinToTheCounterEvent
{
    public static void Send(int coinNumber) => typeof(AddCoinToTheCounterEvent).Send(coinNumber);

    public static void Subscribe(Action<int> handler) => typeof(AddCoinToTheCounterEvent).Subscribe(handler);

    public static void Unsubscribe(Action<int> handler) => typeof(AddCoinToTheCounterEvent).Unsubscribe(handler);
}
