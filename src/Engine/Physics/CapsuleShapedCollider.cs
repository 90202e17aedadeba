using System.Numerics;

namespace Engine.Physics;

/// <summary>A collider shaped as a capsule: the capsule collider itself and the character controller.</summary>
public abstract class CapsuleShapedCollider : RoundCollider
{
    private float _height = 2f;
    private Vector3 _p0;
    private Vector3 _p1;
    private float _worldRadius;

    private protected CapsuleShapedCollider(Vector3 center)
        : base(center)
    {
    }

    /// <summary>Full height including both caps, along the capsule's axis.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (AcceptSize(value, "height"))
            {
                _height = value;
                MarkShapeChanged();
            }
        }
    }

    /// <summary>The local axis the capsule runs along: 0 = X, 1 = Y, 2 = Z.</summary>
    private protected virtual int Axis => 1;

    internal override bool ComputeWorldShape(Transform t)
    {
        CapsuleShape.Compute(t, Center, Radius, _height, Axis, out _p0, out _p1, out _worldRadius, out _bounds);
        return float.IsFinite(_worldRadius);
    }

    internal override bool TryGetRound(out Vector3 p0, out Vector3 p1, out float radius)
    {
        p0 = _p0;
        p1 = _p1;
        radius = _worldRadius;
        return true;
    }

    internal override Vector3 ClosestPointShape(Vector3 p) => CapsuleShape.ClosestPoint(p, _p0, _p1, _worldRadius);

    internal override bool RaycastShape(Vector3 origin, Vector3 unitDirection, float maxDistance, out RaycastHit hit) =>
        CapsuleShape.Raycast(this, origin, unitDirection, maxDistance, _p0, _p1, _worldRadius, out hit);
}
