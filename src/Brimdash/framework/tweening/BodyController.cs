using System.Numerics;
using Engine;

namespace CoreFramework;

/// <summary>
/// Turns its object one step of a gradual rotation toward a rotation, a direction or a point; the
/// caller repeats the call every frame with an interpolation factor for a smooth turn.
/// </summary>
public class BodyController : Behaviour
{
    /// <summary>Moves the rotation in <paramref name="space"/> toward <paramref name="quaternion"/> by the spherical factor <paramref name="t"/>, clamped to [0, 1].</summary>
    public void RotateGradual(Quaternion quaternion, float t, Space space)
    {
        var factor = Mathf.Clamp01(t);
        var transform = Transform;
        if (space == Space.Local)
        {
            transform.LocalRotation = Quaternion.Slerp(transform.LocalRotation, quaternion, factor);
        }
        else
        {
            transform.Rotation = Quaternion.Slerp(transform.Rotation, quaternion, factor);
        }
    }

    /// <summary>Turns toward looking along <paramref name="direction"/>, with the world's up as up.</summary>
    public void RotateGradual(Vector3 direction, float t, Space space) =>
        RotateGradual(Mathf.LookRotation(direction, Vector3.UnitY), t, space);

    /// <summary>Turns toward looking from the object's world position at <paramref name="targetPosition"/>.</summary>
    public void RotateToGradual(Vector3 targetPosition, float t, Space space) =>
        RotateGradual(targetPosition - Transform.Position, t, space);

    /// <summary>
    /// Turns toward the rotation whose Euler angles are <paramref name="axis"/>. The look toward
    /// <paramref name="targetPosition"/> is worked out but has no say in the result.
    /// </summary>
    /// <remarks>
    /// Nothing in the game calls this overload; it keeps the shape callers of the framework know,
    /// and it turns to the given angles rather than guessing how a look and an axis should mix.
    /// </remarks>
    public void RotateToGradual(Vector3 targetPosition, float t, Space space, Vector3 axis)
    {
        var look = Mathf.LookRotation(targetPosition - Transform.Position, Vector3.UnitY);
        _ = Mathf.ToEuler(look);
        RotateGradual(Mathf.Euler(axis), t, space);
    }
}
