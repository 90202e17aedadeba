/*
 * Announces a screen code with or without a time; both shapes share one handler list, and the
 * argument count picks who runs.
 */
namespace Core.Events.UIEvents;

public sealed class SetScreenEvent : GameEvent
{
    public static void Send(ScreenCode screenCode, float time) => typeof(SetScreenEvent).Send(screenCode, time);

    /// <summary>
    /// Handlers that take a time are skipped here, since no default time is filled in.
    /// </summary>
    public static void Send(ScreenCode screenCode) => typeof(SetScreenEvent).Send(screenCode);

    public static void Subscribe(Action<ScreenCode> handler) => typeof(SetScreenEvent).Subscribe(handler);

    public static void Unsubscribe(Action<ScreenCode> handler) => typeof(SetScreenEvent).Unsubscribe(handler);

    public static void Subscribe(Action<ScreenCode, float> handler) => typeof(SetScreenEvent).Subscribe(handler);

    public static void Unsubscribe(Action<ScreenCode, float> handler) => typeof(SetScreenEvent).Unsubscribe(handler);
}
