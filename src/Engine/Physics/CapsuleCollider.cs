/*
 * A capsule collider with a selectable local axis, which the base class reads through Axis when it
 * recomputes the world shape, so a new direction has to mark the shape changed.
 */
using System.Numerics;

namespace Engine.Physics;

public sealed class CapsuleCollider : CapsuleShapedCollider
{
    private int _direction = 1;

    public CapsuleCollider()
        : base(Vector3.Zero)
    {
    }

    /// <summary>The local axis the capsule runs along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            // A refused value leaves the old direction in force.
            if (value is < 0 or > 2)
            {
                Log.Warning($"CapsuleCollider on '{SceneObject.Name}': direction {value} refused (0, 1 or 2).");
                return;
            }

            _direction = value;
            MarkShapeChanged();
        }
    }

    private protected override int Axis => _direction;
}
