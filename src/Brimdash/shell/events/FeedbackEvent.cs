/*
 * Asks for a feedback text of one kind; FeedBackManager answers inside the send by playing its
 * registered widgets of that kind.
 */
using CoreFramework;

namespace Core.Events;

public sealed class FeedbackEvent : GameEvent
{
    /// <summary>
    /// FeedBackManager takes this float as a speed ratio: at time scale 1, a value of 2 halves the
    /// 0.4 s hold.
    /// </summary>
    public static void Send(FeedbackType feedbackType, float duration) => typeof(FeedbackEvent).Send(feedbackType, duration);

    public static void Subscribe(Action<FeedbackType, float> handler) => typeof(FeedbackEvent).Subscribe(handler);

    public static void Unsubscribe(Action<FeedbackType, float> handler) => typeof(FeedbackEvent).Unsubscribe(handler);

    public static void Subscribe(Action<FeedbackType, string, float> handler) => typeof(FeedbackEvent).Subscribe(handler);

    public static void Unsubscribe(Action<FeedbackType, string, float> handler) => typeof(FeedbackEvent).Unsubscribe(handler);
}
