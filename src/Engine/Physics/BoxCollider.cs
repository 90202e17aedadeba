/*
 * A box collider that turns its local centre and size into a world-space oriented box. The setters
 * mark the shape changed, and the base class's RefreshShape then calls ComputeWorldShape, which
 * fills _box and _bounds. The closest-point and ray queries read that stored box, so RefreshShape
 * must run before them.
 */
using System.Numerics;

namespace Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private Obb _box;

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

    /// <summary>Full edge lengths in the object's own space; a negative or non-finite size is refused.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            // One refused component keeps the whole old size, and the later ones are not checked.
            if (AcceptSize(value.X, "size x") && AcceptSize(value.Y, "size y") && AcceptSize(value.Z, "size z"))
            {
                _size = value;
                MarkShapeChanged();
            }
        }
    }

    internal override ColliderShape Shape => ColliderShape.Box;

    internal override bool ComputeWorldShape(Transform t)
    {
        // Abs keeps a mirrored object's half extents positive: size 2 at scale -3 gives 3.
        _box = new Obb(t.TransformPoint(_center), t.Rotation, _size * Vector3.Abs(t.LossyScale) * 0.5f);
        _bounds = _box.Bounds;
        return Geometry.IsFinite(_box.HalfExtents);
    }

    internal override bool TryGetBox(out Obb box)
    {
        box = _box;
        return true;
    }

    internal override Vector3 ClosestPointShape(Vector3 p) => _box.ClosestPoint(p);

    internal override bool RaycastShape(Vector3 origin, Vector3 unitDirection, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Geometry.RayObb(origin, unitDirection, _box, out var t, out var n) || t > maxDistance)
        {
            return false;
        }

        // The direction has unit length, so t is also the distance in metres.
        hit = new RaycastHit(origin + (unitDirection * t), n, t, this, -1, Vector2.Zero);
        return true;
    }
}
