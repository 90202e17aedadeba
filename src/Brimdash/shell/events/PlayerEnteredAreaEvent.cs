/*
 * Reports a BehaviourType to one-parameter handlers; delivery goes by this exact type, so handlers
 * subscribed to the base GameEvent do not receive it.
 */
using Core;
using Core.Events;

namespace Brimdash.Events;

public sealed class PlayerEnteredAreaEvent : GameEvent
{
    public static void Send(BehaviourType behaviourType) => typeof(PlayerEnteredAreaEvent).Send(behaviourType);

    public static void Subscribe(Action<BehaviourType> handler) => typeof(PlayerEnteredAreaEvent).Subscribe(handler);

    public static void Unsubscribe(Action<BehaviourType> handler) => typeof(PlayerEnteredAreaEvent).Unsubscribe(handler);
}
