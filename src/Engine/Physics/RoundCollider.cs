using System.Numerics;

namespace Engine.Physics;

/// <summary>A collider made of a centre and a radius: the sphere and everything capsule-shaped.</summary>
public abstract class RoundCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    private protected RoundCollider(Vector3 center) => _center = center;

    /// <summary>Centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (AcceptCenter(value))
            {
                _center = value;
                MarkShapeChanged();
            }
        }
    }

    /// <summary>Radius as set, in the object's own space (the world radius grows with the scale).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (AcceptSize(value, "radius"))
            {
                _radius = value;
                MarkShapeChanged();
            }
        }
    }

    internal override ColliderShape Shape => ColliderShape.Round;
}
