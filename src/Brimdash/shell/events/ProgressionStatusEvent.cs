/*
 * Lets a sender ask for a level index: handlers write it into the shared args object, which stays
 * unchanged when nobody listens.
 */
namespace Core.Events;

public sealed class ProgressionStatusEvent
{
    public static void Send(ProgressionStatusEventArgs eventArgs) => typeof(ProgressionStatusEvent).Send(eventArgs);

    public static void Subscribe(Action<ProgressionStatusEventArgs> handler) => typeof(ProgressionStatusEvent).Subscribe(handler);

    public static void Unsubscribe(Action<ProgressionStatusEventArgs> handler) => typeof(ProgressionStatusEvent).Unsubscribe(handler);
}
