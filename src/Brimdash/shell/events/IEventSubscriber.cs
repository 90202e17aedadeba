namespace Core;

/// <summary>A component that listens to typed events: it subscribes when it starts and unsubscribes when destroyed.</summary>
public interface IEventSubscriber
{
    void SubscribeEvents();

    void UnsubscribeEvents();
}
