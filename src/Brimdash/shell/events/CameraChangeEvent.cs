/*
 * Announces a camera code in two shapes, alone or with a time, each reaching only handlers of the
 * same parameter count.
 */
namespace Core.Events;

public sealed class CameraChangeEvent : GameEvent
{
    public static void Send(CameraCode cameraCode) => typeof(CameraChangeEvent).Send(cameraCode);

    /// <summary>
    /// One-parameter handlers miss this send, so a listener wanting both shapes subscribes a
    /// handler for each.
    /// </summary>
    public static void Send(CameraCode cameraCode, float time) => typeof(CameraChangeEvent).Send(cameraCode, time);

    public static void Subscribe(Action<CameraCode> handler) => typeof(CameraChangeEvent).Subscribe(handler);

    public static void Unsubscribe(Action<CameraCode> handler) => typeof(CameraChangeEvent).Unsubscribe(handler);

    public static void Subscribe(Action<CameraCode, float> handler) => typeof(CameraChangeEvent).Subscribe(handler);

    public static void Unsubscribe(Action<CameraCode, float> handler) => typeof(CameraChangeEvent).Unsubscribe(handler);
}
