/*
 * Answers the narrow phase's geometric questions with static functions that keep no state, so
 * calls need no set order. Larger queries are built from smaller ones: segment against triangle
 * looks for a crossing before comparing nearest-point candidates, and a capsule ray joins a
 * cylinder side to two sphere caps. The two box overlap tests feed one axis after another to a
 * helper that stops at a gap and otherwise keeps the shallowest overlap. Rays that start inside a
 * sphere, capsule or box report no hit.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Closest points, ray tests and separating-axis tests the colliders share.</summary>
internal static class Geometry
{
    public const float Epsilon = 1e-6f;

    /// <summary>
    /// A zero component gives 1e20 instead of infinity, so multiplying it by a zero offset in a
    /// slab test yields 0, not NaN.
    /// </summary>
    public static Vector3 SafeInverse(Vector3 d) => new(
        1f / (MathF.Abs(d.X) < 1e-20f ? 1e-20f : d.X),
        1f / (MathF.Abs(d.Y) < 1e-20f ? 1e-20f : d.Y),
        1f / (MathF.Abs(d.Z) < 1e-20f ? 1e-20f : d.Z));

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Segments shorter than 1e-6 count as the point a, which keeps len2 from dividing by
        // almost zero.
        if (len2 < 1e-12f)
        {
            return a;
        }

        // t is the projection of p as a fraction of ab. With a at 0, b at 4 and p at 6 on one
        // axis, 24 / 16 = 1.5 clamps to 1 and gives b.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2; returns the squared distance.</summary>
    public static float ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        // a and e are squared lengths; each point-like segment needs its own branch because the
        // general solution divides by both.
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return Vector3.DistanceSquared(c1, c2);
        }

        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                // denom falls to zero for parallel segments, where any s serves as a start because
                // t is solved from it next. Spans 0..2 and 3..5 on parallel lines give s = 0, then
                // t = -1.5, which clamps to 0 and moves s to 1.
                s = denom > 1e-12f ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    // Clamping t moves the second point, so s has to be solved again for that end;
                    // the old s belonged to a point outside the segment.
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// Sorts p into one of seven regions (three corners, three edges, the face) and returns at the
    /// first that fits. The order matters, as the edge formulas take no account of corners and the
    /// last formula applies only over the face.
    /// </summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        // vc is the unscaled weight of corner c; zero or less puts p on or beyond edge ab. d1 - d3
        // equals the squared length of ab, so the quotient below is the fraction along that edge.
        var vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            return a + (ab * (d1 / (d1 - d3)));
        }

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        var vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + (ac * (d2 / (d2 - d6)));
        }

        var va = (d3 * d6) - (d5 * d4);
        // d4 - d3 and d5 - d6 measure p along bc from either end, and their sum is the squared
        // length of bc.
        if (va <= 0f && (d4 - d3) >= 0f && (d5 - d6) >= 0f)
        {
            return b + ((c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
        }

        // Dividing by the sum makes the three weights add up to 1, so the weight of a is implied
        // and only vb and vc are used.
        var denom = 1f / (va + vb + vc);
        if (!float.IsFinite(denom))
        {
            // a degenerate triangle: its longest edge stands in for it
            return ClosestOnSegment(p, a, Vector3.DistanceSquared(a, b) > Vector3.DistanceSquared(a, c) ? b : c);
        }

        return a + (ab * (vb * denom)) + (ac * (vc * denom));
    }

    /// <summary>Closest points between a segment and a triangle; returns the squared distance.</summary>
    public static float ClosestSegmentTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 onSegment, out Vector3 onTriangle)
    {
        // A crossing must be looked for first: a segment through the middle of a large triangle
        // has ends and edges at a distance, so the candidates below would miss the zero.
        if (SegmentTriangle(p, q, a, b, c, out var hit))
        {
            onSegment = hit;
            onTriangle = hit;
            return 0f;
        }

        // Without a crossing, the nearest pair involves an end of the segment or an edge of the
        // triangle, so two ends and three edges are enough.
        var best = float.MaxValue;
        onSegment = p;
        onTriangle = a;
        var t = ClosestOnTriangle(p, a, b, c);
        Consider(p, t, ref best, ref onSegment, ref onTriangle);
        t = ClosestOnTriangle(q, a, b, c);
        Consider(q, t, ref best, ref onSegment, ref onTriangle);
        ClosestSegmentSegment(p, q, a, b, out var s1, out var s2);
        Consider(s1, s2, ref best, ref onSegment, ref onTriangle);
        ClosestSegmentSegment(p, q, b, c, out s1, out s2);
        Consider(s1, s2, ref best, ref onSegment, ref onTriangle);
        ClosestSegmentSegment(p, q, c, a, out s1, out s2);
        Consider(s1, s2, ref best, ref onSegment, ref onTriangle);
        return best;
    }

    private static void Consider(Vector3 s, Vector3 t, ref float best, ref Vector3 onSegment, ref Vector3 onTriangle)
    {
        var d = Vector3.DistanceSquared(s, t);
        // Strictly nearer, so on a tie the earlier candidate stays.
        if (d < best)
        {
            best = d;
            onSegment = s;
            onTriangle = t;
        }
    }

    private static bool SegmentTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 hit)
    {
        var dir = q - p;
        hit = default;
        // dir spans the whole segment, so t runs from 0 at p to 1 at q, and a larger t lies past
        // q.
        if (!RayTriangle(p, dir, a, b, c, out var t, out _, out _) || t > 1f)
        {
            return false;
        }

        hit = p + (dir * t);
        return true;
    }

    /// <summary>Two-sided ray-triangle (Möller–Trumbore); t along an unnormalised direction, barycentric u (b) and v (c).</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, out float t, out float u, out float v)
    {
        // A miss can still leave values in these, so they mean something only when the result is
        // true.
        t = u = v = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var pv = Vector3.Cross(dir, e2);
        var det = Vector3.Dot(e1, pv);
        // Near zero the ray runs parallel to the plane or the triangle has no area. Only the
        // magnitude is tested, which is what lets both sides be hit.
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        var inv = 1f / det;
        var tv = origin - a;
        u = Vector3.Dot(tv, pv) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var qv = Vector3.Cross(tv, e1);
        v = Vector3.Dot(dir, qv) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        t = Vector3.Dot(e2, qv) * inv;
        // A negative t puts the crossing behind the origin.
        return t >= 0f;
    }

    /// <summary>
    /// dir must have unit length, because the quadratic leaves out its squared length. From 5 away,
    /// straight at a sphere of radius 1: c = 24, b = -5, disc = 1, t = 4.
    /// </summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float t)
    {
        t = 0f;
        var m = origin - center;
        var c = Vector3.Dot(m, m) - (radius * radius);
        if (c <= 0f)
        {
            // rays that start inside a solid shape do not report it
            return false;
        }

        var b = Vector3.Dot(m, dir);
        // The origin is outside here, so a ray heading away from the centre cannot hit.
        if (b > 0f)
        {
            return false;
        }

        var disc = (b * b) - c;
        if (disc < 0f)
        {
            return false;
        }

        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    /// <summary>Ray against a capsule (unit direction); the hit distance from outside.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 p0, Vector3 p1, float radius, out float t)
    {
        // Starts at the maximum so that the first hit found is nearer; a miss leaves this value in
        // t.
        t = float.MaxValue;
        if (Vector3.DistanceSquared(ClosestOnSegment(origin, p0, p1), origin) <= radius * radius)
        {
            return false;
        }

        var found = false;
        var axis = p1 - p0;
        var len2 = axis.LengthSquared();
        if (len2 > 1e-12f)
        {
            // the side: a ray against an infinite cylinder, kept between the caps
            var n = axis / MathF.Sqrt(len2);
            var m = origin - p0;
            // Removing the part along the axis leaves a ray against a circle. dPerp is no longer
            // unit length, hence the division by a below.
            var dPerp = dir - (n * Vector3.Dot(dir, n));
            var mPerp = m - (n * Vector3.Dot(m, n));
            var a = Vector3.Dot(dPerp, dPerp);
            // A ray parallel to the axis can enter only through a cap.
            if (a > 1e-12f)
            {
                var b = Vector3.Dot(mPerp, dPerp);
                var c = Vector3.Dot(mPerp, mPerp) - (radius * radius);
                var disc = (b * b) - (a * c);
                if (disc >= 0f)
                {
                    var tc = (-b - MathF.Sqrt(disc)) / a;
                    if (tc >= 0f)
                    {
                        var s = Vector3.Dot(m + (dir * tc), n);
                        // s is the height of the hit above p0. Being non-negative, it can be
                        // squared and compared with len2; hits outside that range are left to the
                        // caps.
                        if (s >= 0f && s * s <= len2)
                        {
                            t = tc;
                            found = true;
                        }
                    }
                }
            }
        }

        // Whole spheres stand in for the caps. A hit on the half that lies within the capsule does
        // no harm, since the ray entered earlier elsewhere and the smaller t wins. With a
        // zero-length axis these tests do all the work.
        if (RaySphere(origin, dir, p0, radius, out var t0) && t0 < t)
        {
            t = t0;
            found = true;
        }

        if (RaySphere(origin, dir, p1, radius, out var t1) && t1 < t)
        {
            t = t1;
            found = true;
        }

        return found;
    }

    /// <summary>Ray against an oriented box; the entry distance and the face normal.</summary>
    public static bool RayObb(Vector3 origin, Vector3 dir, in Obb box, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        // In the box's own frame each pair of faces is a slab from -h to h.
        var local = box.ToLocal(origin);
        var ld = box.ToLocalDir(dir);
        var h = box.HalfExtents;
        if (MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z)
        {
            return false;
        }

        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var o = Component(local, i);
            var d = Component(ld, i);
            var e = Component(h, i);
            // A ray parallel to a slab misses if it starts outside it; otherwise the slab sets no
            // limit.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -e || o > e)
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / d;
            var ta = (-e - o) * inv;
            var tb = (e - o) * inv;
            // The entry face looks against the ray. With o = -3, d = 1 and e = 1 the ray enters at
            // 2, leaves at 4, and the sign is -1.
            var s = -MathF.Sign(d);
            if (ta > tb)
            {
                (ta, tb) = (tb, ta);
            }

            // The ray is inside the box only once it is inside all slabs, so the latest entry
            // counts and its axis gives the normal.
            if (ta > tEnter)
            {
                tEnter = ta;
                axis = i;
                sign = s;
            }

            tExit = MathF.Min(tExit, tb);
            // Entering one slab after leaving another means the ray passes the box by.
            if (tEnter > tExit)
            {
                return false;
            }
        }

        // axis stays -1 when dir is about zero in all components; a negative entry means the box
        // lies behind the origin.
        if (axis < 0 || tEnter < 0f)
        {
            return false;
        }

        t = tEnter;
        normal = box.Axis(axis) * sign;
        return true;
    }

    /// <summary>
    /// Any index other than 0 or 1 reads Z.
    /// </summary>
    public static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>Do two oriented boxes overlap; when they do, the smallest push (normal from b to a) that separates them.</summary>
    public static bool ObbObb(in Obb a, in Obb b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        // Pointing from b to a, d gives TestAxis the sign it needs to turn the normal toward a.
        var d = a.Center - b.Center;
        for (var i = 0; i < 3; i++)
        {
            if (!TestAxis(a.Axis(i), a, b, d, ref normal, ref depth) || !TestAxis(b.Axis(i), a, b, d, ref normal, ref depth))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len2 = axis.LengthSquared();
                // Nearly parallel edges give a cross product too short to normalise, and the face
                // axes already cover that direction.
                if (len2 < 1e-8f)
                {
                    continue;
                }

                if (!TestAxis(axis / MathF.Sqrt(len2), a, b, d, ref normal, ref depth))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// axis must have unit length, or overlaps from different axes could not be compared as depths.
    /// Radii of 1 and 1 with centres 1.5 apart overlap by 0.5.
    /// </summary>
    private static bool TestAxis(Vector3 axis, in Obb a, in Obb b, Vector3 d, ref Vector3 normal, ref float depth)
    {
        var ra = a.ProjectRadius(axis);
        var rb = b.ProjectRadius(axis);
        var dist = Vector3.Dot(d, axis);
        var overlap = ra + rb - MathF.Abs(dist);
        // Boxes that just touch have an overlap of 0 and still count as overlapping.
        if (overlap < 0f)
        {
            return false;
        }

        if (overlap < depth)
        {
            depth = overlap;
            normal = dist >= 0f ? axis : -axis;
        }

        return true;
    }

    /// <summary>Does a box overlap a triangle; when it does, the smallest push (normal from the triangle to the box).</summary>
    public static bool ObbTriangle(in Obb box, Vector3 a, Vector3 b, Vector3 c, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        var e0 = b - a;
        var e1 = c - b;
        var e2 = a - c;
        var n = Vector3.Cross(e0, c - a);
        // Thirteen axes are tried: the triangle's normal, three box axes and nine edge cross
        // products. The first gap ends the test, leaving normal and depth without meaning.
        if (!TriAxis(n, box, a, b, c, ref normal, ref depth))
        {
            return false;
        }

        for (var i = 0; i < 3; i++)
        {
            var ax = box.Axis(i);
            if (!TriAxis(ax, box, a, b, c, ref normal, ref depth) ||
                !TriAxis(Vector3.Cross(ax, e0), box, a, b, c, ref normal, ref depth) ||
                !TriAxis(Vector3.Cross(ax, e1), box, a, b, c, ref normal, ref depth) ||
                !TriAxis(Vector3.Cross(ax, e2), box, a, b, c, ref normal, ref depth))
            {
                return false;
            }
        }

        return true;
    }

    private static bool TriAxis(Vector3 axis, in Obb box, Vector3 a, Vector3 b, Vector3 c, ref Vector3 normal, ref float depth)
    {
        var len2 = axis.LengthSquared();
        // True here means only that this axis shows no gap, so parallel edges or a flat triangle
        // are passed over.
        if (len2 < 1e-10f)
        {
            return true;
        }

        // Normalised here, so callers can pass raw cross products.
        axis /= MathF.Sqrt(len2);
        var center = Vector3.Dot(box.Center, axis);
        var r = box.ProjectRadius(axis);
        var pa = Vector3.Dot(a, axis);
        var pb = Vector3.Dot(b, axis);
        var pc = Vector3.Dot(c, axis);
        var tmin = MathF.Min(pa, MathF.Min(pb, pc));
        var tmax = MathF.Max(pa, MathF.Max(pb, pc));
        if (center - r > tmax || center + r < tmin)
        {
            return false;
        }

        // push the box out on whichever side of the triangle its centre lies
        var up = tmax - (center - r);
        var down = (center + r) - tmin;
        var tc = (tmin + tmax) * 0.5f;
        // The nearer way out is taken. A box centred at 0.5 with radius 1 over a triangle flat at
        // 0 has up = 0.5 and down = 1.5, so it moves 0.5 along the axis.
        if (center >= tc)
        {
            if (up < depth)
            {
                depth = up;
                normal = axis;
            }
        }
        else if (down < depth)
        {
            depth = down;
            normal = -axis;
        }

        return true;
    }

    /// <summary>The point of a segment nearest a box, and that box point (alternating projections: both are convex).</summary>
    public static float ClosestSegmentObb(Vector3 p, Vector3 q, in Obb box, out Vector3 onSegment, out Vector3 onBox)
    {
        if (p == q)
        {
            // a sphere's core: the alternation below would settle on these very points at once
            onSegment = p;
            onBox = box.ClosestPoint(p);
            return Vector3.DistanceSquared(p, onBox);
        }

        onSegment = ClosestOnSegment(box.Center, p, q);
        onBox = box.ClosestPoint(onSegment);
        // Projecting back and forth never increases the distance; six rounds cap the cost, and the
        // loop ends sooner once both points barely move.
        for (var i = 0; i < 6; i++)
        {
            var s = ClosestOnSegment(onBox, p, q);
            var b = box.ClosestPoint(s);
            var moved = Vector3.DistanceSquared(s, onSegment) + Vector3.DistanceSquared(b, onBox);
            onSegment = s;
            onBox = b;
            if (moved < 1e-10f)
            {
                break;
            }
        }

        // the alternation can stall at a corner; the end points are exact candidates
        var best = Vector3.DistanceSquared(onSegment, onBox);
        var bp = box.ClosestPoint(p);
        var dp = Vector3.DistanceSquared(p, bp);
        if (dp < best)
        {
            best = dp;
            onSegment = p;
            onBox = bp;
        }

        var bq = box.ClosestPoint(q);
        var dq = Vector3.DistanceSquared(q, bq);
        // best already holds the nearer of the alternation and p, so q has to beat both.
        if (dq < best)
        {
            best = dq;
            onSegment = q;
            onBox = bq;
        }

        return best;
    }
}
