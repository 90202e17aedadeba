using System.Numerics;

namespace Engine.Physics;

/// <summary>The narrow phase: do two colliders overlap, and how far must a body move to leave a solid.</summary>
/// <remarks>Both colliders' world shapes must be fresh (<see cref="Collider.RefreshShape"/>).</remarks>
internal static class Narrow
{
    public static bool Overlap(Collider a, Collider b)
    {
        if (!a._bounds.Overlaps(b._bounds))
        {
            return false;
        }

        if (a.Shape == ColliderShape.Mesh)
        {
            return b.Shape == ColliderShape.Mesh ? MeshMesh((MeshCollider)a, (MeshCollider)b) : MeshOther((MeshCollider)a, b);
        }

        if (b.Shape == ColliderShape.Mesh)
        {
            return MeshOther((MeshCollider)b, a);
        }

        if (a.TryGetRound(out var a0, out var a1, out var ar))
        {
            if (b.TryGetRound(out var b0, out var b1, out var br))
            {
                var r = ar + br;
                return Geometry.ClosestSegmentSegment(a0, a1, b0, b1, out _, out _) <= r * r;
            }

            b.TryGetBox(out var bb);
            return Geometry.ClosestSegmentObb(a0, a1, bb, out _, out _) <= ar * ar;
        }

        a.TryGetBox(out var ab);
        if (b.TryGetRound(out var c0, out var c1, out var cr))
        {
            return Geometry.ClosestSegmentObb(c0, c1, ab, out _, out _) <= cr * cr;
        }

        b.TryGetBox(out var box);
        return BoxOverlap.Test(ab, box);
    }

    /// <summary>Does a sphere overlap a collider.</summary>
    public static bool OverlapSphere(Collider c, Vector3 center, float radius)
    {
        var box = Aabb.FromCenter(center, new Vector3(radius));
        if (!c._bounds.Overlaps(box))
        {
            return false;
        }

        return c.OverlapsSphereShape(center, radius);
    }

    private static bool MeshOther(MeshCollider mesh, Collider other)
    {
        var bvh = mesh.Bvh;
        if (bvh is null)
        {
            return false;
        }

        var m = mesh.ToWorld;
        var round = other.TryGetRound(out var p0, out var p1, out var r);
        Obb box = default;
        if (!round)
        {
            other.TryGetBox(out box);
        }

        if (mesh.Convex && mesh.ContainsConvex(round ? p0 : box.Center))
        {
            return true;
        }

        var tris = mesh.TrianglesNear(other._bounds);
        for (var i = 0; i < tris.Count; i++)
        {
            bvh.GetWorldTriangle(tris[i], m, out var a, out var b, out var c);
            if (Apart(other._bounds, a, b, c))
            {
                continue;
            }

            if (round ? RoundTouches(p0, p1, r, a, b, c) : Geometry.ObbTriangle(box, a, b, c, out _, out _))
            {
                return true;
            }
        }

        return false;
    }

    // The BVH hands back whole leaves, so many candidates lie clear of the shape's bounds; a
    // triangle whose box misses those bounds cannot touch the shape, and this costs far less
    // than the exact segment or box test.
    private static bool Apart(in Aabb bounds, Vector3 a, Vector3 b, Vector3 c) =>
        !bounds.Overlaps(new Aabb(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c))));

    // A sphere is a segment of no length: its nearest point on the triangle answers alone,
    // sparing the segment's crossing and edge tests.
    private static bool RoundTouches(Vector3 p0, Vector3 p1, float r, Vector3 a, Vector3 b, Vector3 c) =>
        p0 == p1
            ? Vector3.DistanceSquared(Geometry.ClosestOnTriangle(p0, a, b, c), p0) <= r * r
            : Geometry.ClosestSegmentTriangle(p0, p1, a, b, c, out _, out _) <= r * r;

    // two meshes: the second one stands in as its bounding box
    private static bool MeshMesh(MeshCollider a, MeshCollider b) => MeshOther(a, b);

    /// <summary>
    /// How a body's collider <paramref name="a"/> must move to leave solid <paramref name="b"/>:
    /// the normal points from b toward a. The deepest contact when b is a mesh.
    /// </summary>
    public static bool Penetration(Collider a, Collider b, out Vector3 normal, out float depth) => Penetration(a, b, null, out normal, out depth);

    /// <summary>As <see cref="Penetration(Collider, Collider, out Vector3, out float)"/>, two boxes' axes taken from (and kept in) a cache.</summary>
    public static bool Penetration(Collider a, Collider b, BoxPairCache? boxPairs, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        if (!a._bounds.Overlaps(b._bounds))
        {
            return false;
        }

        if (b.Shape == ColliderShape.Mesh)
        {
            return AgainstMesh(a, (MeshCollider)b, out normal, out depth);
        }

        if (a.TryGetRound(out var a0, out var a1, out var ar))
        {
            if (b.TryGetRound(out var b0, out var b1, out var br))
            {
                Geometry.ClosestSegmentSegment(a0, a1, b0, b1, out var ca, out var cb);
                return FromPoints(ca, cb, ar + br, out normal, out depth);
            }

            b.TryGetBox(out var bb);
            return RoundBox(a0, a1, ar, bb, out normal, out depth);
        }

        a.TryGetBox(out var ab);
        if (b.TryGetRound(out var c0, out var c1, out var cr))
        {
            var hit = RoundBox(c0, c1, cr, ab, out normal, out depth);
            normal = -normal;
            return hit;
        }

        b.TryGetBox(out var box);
        if (boxPairs is not null)
        {
            return boxPairs.For(a, b, ab, box).Test(ab, box, out normal, out depth) && depth > 0f;
        }

        return BoxDepth.Test(ab, box, out normal, out depth) && depth > 0f;
    }

    private static bool FromPoints(Vector3 onA, Vector3 onB, float radius, out Vector3 normal, out float depth)
    {
        var d = onA - onB;
        var len = d.Length();
        depth = radius - len;
        normal = len > 1e-6f ? d / len : Vector3.UnitY;
        return depth > 0f;
    }

    private static bool RoundBox(Vector3 p0, Vector3 p1, float r, in Obb box, out Vector3 normal, out float depth)
    {
        Geometry.ClosestSegmentObb(p0, p1, box, out var s, out var q);
        var d = s - q;
        var len = d.Length();
        if (len > 1e-5f)
        {
            depth = r - len;
            normal = d / len;
            return depth > 0f;
        }

        // the core is inside the box: out through the nearest face
        box.NearestFace(s, out normal, out var faceDistance);
        depth = faceDistance + r;
        return true;
    }

    private static bool AgainstMesh(Collider a, MeshCollider mesh, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        var bvh = mesh.Bvh;
        if (bvh is null)
        {
            return false;
        }

        var m = mesh.ToWorld;
        var round = a.TryGetRound(out var p0, out var p1, out var r);
        Obb box = default;
        if (!round)
        {
            a.TryGetBox(out box);
        }

        var center = round ? (p0 + p1) * 0.5f : box.Center;
        var found = false;
        var tris = mesh.TrianglesNear(a._bounds);
        for (var i = 0; i < tris.Count; i++)
        {
            bvh.GetWorldTriangle(tris[i], m, out var ta, out var tb, out var tc);
            if (Apart(a._bounds, ta, tb, tc))
            {
                continue;
            }

            var face = Vector3.Cross(tb - ta, tc - ta);
            if (face.LengthSquared() < 1e-14f)
            {
                continue;
            }

            face = Vector3.Normalize(face);
            if (Vector3.Dot(center - ta, face) < 0f)
            {
                face = -face;
            }

            float d;
            Vector3 n;
            if (round)
            {
                var dist2 = Geometry.ClosestSegmentTriangle(p0, p1, ta, tb, tc, out var s, out var q);
                if (dist2 >= r * r)
                {
                    continue;
                }

                var len = MathF.Sqrt(dist2);
                n = len > 1e-5f ? (s - q) / len : face;
                d = len > 1e-5f ? r - len : r + MathF.Max(0f, -MathF.Min(Vector3.Dot(p0 - ta, face), Vector3.Dot(p1 - ta, face)));
            }
            else
            {
                if (!Geometry.ObbTriangle(box, ta, tb, tc, out _, out _))
                {
                    continue;
                }

                // pushing along the face keeps boxes from catching on the seams between triangles
                n = face;
                d = box.ProjectRadius(face) - Vector3.Dot(box.Center - ta, face);
            }

            if (d > depth)
            {
                depth = d;
                normal = n;
                found = true;
            }
        }

        return found;
    }
}
