namespace Core.Events;

public sealed class AddCoinEvent : GameEvent
{
    public static void Send(int coinsToAdd, bool save) => typeof(AddCoinEvent).Send(coinsToAdd, save);

    public static void Subscribe(Action<int, bool> handler) => typeof(AddCoinEvent).Subscribe(handler);

    /// <summary>Subscribes an adapter made ahead with <see cref="CoreFramework.TypedHandler"/>'s <c>For</c>, so subscribing makes none; unsubscribed by its delegate.</summary>
    public static void Subscribe(CoreFramework.TypedHandler handler) => typeof(AddCoinEvent).Subscribe(handler);

    public static void Unsubscribe(Action<int, bool> handler) => typeof(AddCoinEvent).Unsubscribe(handler);
}
