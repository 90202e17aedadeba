using Core;
using Core.Events;

namespace Brimdash.Events;

/// <summary>The player's boost starts: the fitting tool was chosen close to entering its area.</summary>
public sealed class PlayerBoostEvent : GameEvent
{
    public static void Send() => typeof(PlayerBoostEvent).Send();

    public static void Subscribe(Action handler) => typeof(PlayerBoostEvent).Subscribe(handler);

    public static void Unsubscribe(Action handler) => typeof(PlayerBoostEvent).Unsubscribe(handler);
}
