namespace Engine;

/// <summary>A pose a system has worked out the inputs of, placed on its transform only when someone reads it.</summary>
/// <remarks>
/// <see cref="Place"/> sets the local pose through <see cref="Transform.PlaceNow(System.Numerics.Vector3, System.Numerics.Quaternion)"/>, exactly as
/// the system would have set it at once; the transform asks for it before any read or write of
/// its pose, so nothing can tell the two apart but the time it takes.
/// </remarks>
public interface IDeferredPlacement
{
    /// <summary>Sets the pose it was handed the inputs of; called once, before the first read or write of the pose after <see cref="Transform.PlaceLater"/>.</summary>
    void Place(Transform transform);
}
