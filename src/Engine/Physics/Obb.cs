/*
 * Represents a rotated box for the collision tests by its centre, axes and half extents. Point
 * queries project a world point onto the axes, compare or clamp it against the half extents as if
 * the box were axis-aligned, then map the result back. Projection inverts the mapping only while
 * the axes stay unit length and perpendicular, which the constructor gets from a unit rotation.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>An oriented box in world space: centre, three unit axes and half extents.</summary>
internal struct Obb
{
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    public Obb(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        // Mirrored sizes are folded to positive, since the clamp and containment tests need
        // -HalfExtents <= HalfExtents.
        HalfExtents = Vector3.Abs(halfExtents);
    }

    /// <summary>
    /// Any index other than 0 or 1 yields the Z axis.
    /// </summary>
    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToLocalDir(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    public readonly Vector3 FromLocal(Vector3 l) => Center + (AxisX * l.X) + (AxisY * l.Y) + (AxisZ * l.Z);

    /// <summary>
    /// Half the box's shadow on the axis, scaled by the axis's length, so pass a unit axis for a
    /// distance. Unrotated half extents (1, 2, 3) along (0.6, 0.8, 0) give 0.6 + 1.6 = 2.2.
    /// </summary>
    public readonly float ProjectRadius(Vector3 axis) =>
        (HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, axis))) +
        (HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, axis))) +
        (HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, axis)));

    public readonly Aabb Bounds
    {
        get
        {
            var e = new Vector3(
                ProjectRadius(Vector3.UnitX),
                ProjectRadius(Vector3.UnitY),
                ProjectRadius(Vector3.UnitZ));
            return Aabb.FromCenter(Center, e);
        }
    }

    public readonly bool Contains(Vector3 p)
    {
        var l = ToLocal(p);
        return MathF.Abs(l.X) <= HalfExtents.X && MathF.Abs(l.Y) <= HalfExtents.Y && MathF.Abs(l.Z) <= HalfExtents.Z;
    }

    /// <summary>The box point nearest <paramref name="p"/>; a point inside is its own answer.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        var l = Vector3.Clamp(ToLocal(p), -HalfExtents, HalfExtents);
        return FromLocal(l);
    }

    /// <summary>For a point inside: the face it is nearest, as an outward normal and the distance to it.</summary>
    public readonly void NearestFace(Vector3 p, out Vector3 normal, out float distance)
    {
        var l = ToLocal(p);
        distance = float.MaxValue;
        normal = AxisY;
        for (var i = 0; i < 3; i++)
        {
            var c = Geometry.Component(l, i);
            var h = Geometry.Component(HalfExtents, i);
            var toPlus = h - c;
            var toMinus = h + c;
            // Strict comparison lets the earlier face win ties, X before Y before Z and plus
            // before minus. With half extents (1, 2, 3), local point (0.5, 0, 0) leaves through +X
            // at 0.5.
            if (toPlus < distance)
            {
                distance = toPlus;
                normal = Axis(i);
            }

            if (toMinus < distance)
            {
                distance = toMinus;
                normal = -Axis(i);
            }
        }
    }
}
