namespace Core.Events;

public sealed class AddCoinToTheCounterEvent
{
    public static void Send(int coinNumber) => typeof(AddCoinToTheCounterEvent).Send(coinNumber);

    public static void Subscribe(Action<int> handler) => typeof(AddCoinToTheCounterEvent).Subscribe(handler);

    /// <summary>Subscribes an adapter made ahead with <see cref="CoreFramework.TypedHandler"/>'s <c>For</c>, so subscribing makes none; unsubscribed by its delegate.</summary>
    public static void Subscribe(CoreFramework.TypedHandler handler) => typeof(AddCoinToTheCounterEvent).Subscribe(handler);

    public static void Unsubscribe(Action<int> handler) => typeof(AddCoinToTheCounterEvent).Unsubscribe(handler);
}
