namespace Core.Events;

public sealed class UpdateCoinEvent : GameEvent
{
    public static void Send(int newCoinsAmount) => typeof(UpdateCoinEvent).Send(newCoinsAmount);

    public static void Subscribe(Action<int> handler) => typeof(UpdateCoinEvent).Subscribe(handler);

    /// <summary>Subscribes an adapter made ahead with <see cref="CoreFramework.TypedHandler"/>'s <c>For</c>, so subscribing makes none; unsubscribed by its delegate.</summary>
    public static void Subscribe(CoreFramework.TypedHandler handler) => typeof(UpdateCoinEvent).Subscribe(handler);

    public static void Unsubscribe(Action<int> handler) => typeof(UpdateCoinEvent).Unsubscribe(handler);
}
