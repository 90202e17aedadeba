/*
 * Publishes a signal without data under its own type; parameterless handlers run before Send
 * returns.
 */
using Core;

namespace Brimdash.Events;

public sealed class AIWinEvent
{
    public static void Send() => typeof(AIWinEvent).Send();

    public static void Subscribe(Action handler) => typeof(AIWinEvent).Subscribe(handler);

    public static void Unsubscribe(Action handler) => typeof(AIWinEvent).Unsubscribe(handler);
}
