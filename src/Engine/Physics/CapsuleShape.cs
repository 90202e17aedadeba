/*
 * Capsule maths on a core segment p0 to p1 and a radius. Compute builds these and the bounds from
 * a transform; ClosestPoint and Raycast then work on the stored results, without looking at the
 * transform again.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>The world core of a capsule (shared by capsule colliders and character controllers).</summary>
internal static class CapsuleShape
{
    public static void Compute(Transform t, Vector3 center, float radius, float height, int direction, out Vector3 p0, out Vector3 p1, out float worldRadius, out Aabb bounds)
    {
        var s = Vector3.Abs(t.LossyScale);
        var axisLocal = direction == 0 ? Vector3.UnitX : direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
        var axisScale = Geometry.Component(s, direction);
        // The larger scale across the axis wins, so the cross-section stays round under uneven
        // scaling.
        var radial = direction == 0 ? MathF.Max(s.Y, s.Z) : direction == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        worldRadius = radius * radial;
        // The height includes both caps: height 2 and radius 0.5 leave a half-length of 0.5. A
        // height below the diameter gives 0, a sphere.
        var half = MathF.Max(0f, (height * axisScale * 0.5f) - worldRadius);
        var c = t.TransformPoint(center);
        var axis = Vector3.Transform(axisLocal, t.Rotation);
        p0 = c - (axis * half);
        p1 = c + (axis * half);
        bounds = new Aabb(Vector3.Min(p0, p1) - new Vector3(worldRadius), Vector3.Max(p0, p1) + new Vector3(worldRadius));
    }

    public static Vector3 ClosestPoint(Vector3 p, Vector3 p0, Vector3 p1, float r)
    {
        var core = Geometry.ClosestOnSegment(p, p0, p1);
        var d = p - core;
        var len = d.Length();
        // Points inside return first, so the division never meets a zero length.
        return len <= r ? p : core + (d * (r / len));
    }

    public static bool Raycast(Collider owner, Vector3 origin, Vector3 dir, float maxDistance, Vector3 p0, Vector3 p1, float r, out RaycastHit hit)
    {
        hit = default;
        if (!Geometry.RayCapsule(origin, dir, p0, p1, r, out var t) || t > maxDistance)
        {
            return false;
        }

        var point = origin + (dir * t);
        var n = point - Geometry.ClosestOnSegment(point, p0, p1);
        // A hit point lying on the core has no outward direction, so the normal faces back along
        // the ray.
        hit = new RaycastHit(point, n.LengthSquared() > 0f ? Vector3.Normalize(n) : -dir, t, owner, -1, Vector2.Zero);
        return true;
    }
}
