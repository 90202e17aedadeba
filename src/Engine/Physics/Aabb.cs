using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>An axis-aligned box in world space, the currency of every broad phase.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public readonly Vector3 Center => (Min + Max) * 0.5f;

    public readonly Vector3 Extents => (Max - Min) * 0.5f;

    public readonly bool IsFinite =>
        float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Min.Z) &&
        float.IsFinite(Max.X) && float.IsFinite(Max.Y) && float.IsFinite(Max.Z);

    public static Aabb FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    /// <summary>Whether the boxes meet (touching counts); false when either holds a NaN on an axis.</summary>
    /// <remarks>
    /// All six comparisons at once, without a branch between them: the broad phases ask this of
    /// boxes that meet on one axis and miss on the next about as often as not, and a branch per
    /// axis guessed wrong half the time cost more than the comparisons.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Overlaps(in Aabb other)
    {
        if (Vector128.IsHardwareAccelerated)
        {
            var below = Vector128.LessThanOrEqual(Min.AsVector128Unsafe(), other.Max.AsVector128Unsafe());
            var above = Vector128.GreaterThanOrEqual(Max.AsVector128Unsafe(), other.Min.AsVector128Unsafe());
            return ((below & above).ExtractMostSignificantBits() & 0b111) == 0b111;
        }

        return (Min.X <= other.Max.X) & (Max.X >= other.Min.X) &
            (Min.Y <= other.Max.Y) & (Max.Y >= other.Min.Y) &
            (Min.Z <= other.Max.Z) & (Max.Z >= other.Min.Z);
    }

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    public readonly Aabb Expanded(float by) => new(Min - new Vector3(by), Max + new Vector3(by));

    public void Encapsulate(Vector3 p)
    {
        Min = Vector3.Min(Min, p);
        Max = Vector3.Max(Max, p);
    }

    /// <summary>Slab test; the entry distance along the ray, or false when the ray misses within <paramref name="maxT"/>.</summary>
    public readonly bool RayHit(Vector3 origin, Vector3 invDir, float maxT, out float tEnter)
    {
        // Multiplying by invDir (one over the direction) gives the distances to both planes of
        // each axis. A negative direction swaps them: for a box from 1 to 3, origin 4 and invDir
        // -1, t1 is 3 and t2 is 1, so Min and Max sort them.
        var t1 = (Min - origin) * invDir;
        var t2 = (Max - origin) * invDir;
        var tmin = Vector3.Min(t1, t2);
        var tmax = Vector3.Max(t1, t2);
        // The floor of 0 makes a ray that starts inside enter at distance 0.
        tEnter = MathF.Max(MathF.Max(tmin.X, tmin.Y), MathF.Max(tmin.Z, 0f));
        var tExit = MathF.Min(MathF.Min(tmax.X, tmax.Y), MathF.Min(tmax.Z, maxT));
        return tEnter <= tExit;
    }

    /// <summary>Squared distance from a point to the box (0 inside).</summary>
    public readonly float DistanceSquared(Vector3 p)
    {
        // Beyond Max only the second term is positive: for 1 to 3 and p at 5, the terms are -4 and
        // 2, adding 4 to the square.
        var d = Vector3.Max(Vector3.Max(Min - p, p - Max), Vector3.Zero);
        return d.LengthSquared();
    }
}
