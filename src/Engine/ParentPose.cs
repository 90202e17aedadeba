using System.Numerics;

namespace Engine;

/// <summary>
/// A transform's parent's world pose taken at one moment, and the sums the transform makes with
/// it: a world point or rotation set on the child turned into the local one it stores, and the
/// local pose turned back into the world one it reads.
/// </summary>
/// <remarks>
/// The same operations in the same order as <see cref="Transform"/>'s setters and refresh, so the
/// bits are the same: a deferred placement works the pose out later from the parent as it stood
/// when the placement was handed over, though the parent may have moved since.
/// </remarks>
public readonly struct ParentPose
{
    private readonly Vector3 _position;
    private readonly Quaternion _rotation;
    private readonly Vector3 _scale;
    private readonly bool _hasParent;

    private ParentPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _position = position;
        _rotation = rotation;
        _scale = scale;
        _hasParent = true;
    }

    /// <summary>The world pose of <paramref name="child"/>'s parent now; for a root, the world itself.</summary>
    public static ParentPose Of(Transform child) =>
        child.Parent is { } parent ? new ParentPose(parent.Position, parent.Rotation, parent.LossyScale) : default;

    /// <summary>The local position the child stores for a world position (its <see cref="Transform.Position"/> setter).</summary>
    public Vector3 LocalPoint(Vector3 world) => _hasParent
        ? Transform.SafeDivide(Vector3.Transform(world - _position, Quaternion.Conjugate(_rotation)), _scale)
        : world;

    /// <summary>The local rotation the child stores for a world rotation (its <see cref="Transform.Rotation"/> setter).</summary>
    public Quaternion LocalRotation(Quaternion world)
    {
        var q = Quaternion.Normalize(world);
        return _hasParent ? Quaternion.Normalize(Quaternion.Inverse(_rotation) * q) : q;
    }

    /// <summary>The child's world position for a local one.</summary>
    public Vector3 WorldPoint(Vector3 local) => _hasParent ? _position + Vector3.Transform(local * _scale, _rotation) : local;

    /// <summary>The child's world rotation for a local one.</summary>
    public Quaternion WorldRotation(Quaternion local) => _hasParent ? Quaternion.Normalize(_rotation * local) : local;

    /// <summary>The child's world scale for a local one.</summary>
    public Vector3 WorldScale(Vector3 local) => _hasParent ? _scale * local : local;
}
