namespace Engine;

/// <summary>A pose a system has worked out the inputs of, placed on its transform only when someone reads it.</summary>
/// <remarks>
/// <see cref="Place"/> sets the local pose through <see cref="Transform.PlaceNow"/>, exactly as
/// the system would have set it at once; the transform asks for it before any read or write of
/// its pose, so nothing can tell the two apart but the time it takes.
/// </remarks>
internal interface IDeferredPlacement
{
    void Place(Transform transform);
}
