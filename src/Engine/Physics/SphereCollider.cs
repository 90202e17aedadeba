/*
 * Caches the sphere's world centre and radius in ComputeWorldShape; the shape queries read that
 * cache, so it must be recomputed after the transform, centre or radius changes.
 */
using System.Numerics;

namespace Engine.Physics;

public sealed class SphereCollider : RoundCollider
{
    private Vector3 _worldCenter;
    private float _worldRadius;

    public SphereCollider()
        : base(Vector3.Zero)
    {
    }

    internal override bool ComputeWorldShape(Transform t)
    {
        // Mirrored axes count by size and the largest wins, keeping it a sphere: radius 0.5 at
        // scale (1, -3, 2) gives 1.5.
        var s = Vector3.Abs(t.LossyScale);
        _worldCenter = t.TransformPoint(Center);
        _worldRadius = Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        _bounds = Aabb.FromCenter(_worldCenter, new Vector3(_worldRadius));
        return float.IsFinite(_worldRadius);
    }

    internal override bool TryGetRound(out Vector3 p0, out Vector3 p1, out float radius)
    {
        // Equal ends describe a capsule of zero length.
        p0 = p1 = _worldCenter;
        radius = _worldRadius;
        return true;
    }

    internal override Vector3 ClosestPointShape(Vector3 p)
    {
        var d = p - _worldCenter;
        var len = d.Length();
        // A point inside comes back unchanged, which also keeps a zero length out of the division.
        return len <= _worldRadius ? p : _worldCenter + (d * (_worldRadius / len));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 unitDirection, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Geometry.RaySphere(origin, unitDirection, _worldCenter, _worldRadius, out var t) || t > maxDistance)
        {
            return false;
        }

        var point = origin + (unitDirection * t);
        var n = point - _worldCenter;
        // A hit exactly at the centre has no outward direction and would normalize to NaN, so the
        // normal points back along the ray.
        hit = new RaycastHit(point, n.LengthSquared() > 0f ? Vector3.Normalize(n) : -unitDirection, t, this, -1, Vector2.Zero);
        return true;
    }
}
