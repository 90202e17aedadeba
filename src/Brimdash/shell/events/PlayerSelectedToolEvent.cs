/*
 * Passes a BehaviourType under its own key in the mediator, so PlayerEnteredAreaEvent handlers,
 * though of the same signature, are not called.
 */
using Core;

namespace Brimdash.Events;

public sealed class PlayerSelectedToolEvent
{
    public static void Send(BehaviourType behaviourType) => typeof(PlayerSelectedToolEvent).Send(behaviourType);

    public static void Subscribe(Action<BehaviourType> handler) => typeof(PlayerSelectedToolEvent).Subscribe(handler);

    public static void Unsubscribe(Action<BehaviourType> handler) => typeof(PlayerSelectedToolEvent).Unsubscribe(handler);
}
