/*
 * Carries strength, then duration; both are floats, so a handler that takes them swapped still
 * compiles and gets wrong values.
 */
namespace Core.Events;

public sealed class CameraShakeEvent
{
    public static void Send(float strength, float duration) => typeof(CameraShakeEvent).Send(strength, duration);

    public static void Subscribe(Action<float, float> handler) => typeof(CameraShakeEvent).Subscribe(handler);

    public static void Unsubscribe(Action<float, float> handler) => typeof(CameraShakeEvent).Unsubscribe(handler);
}
