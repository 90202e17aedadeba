using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Whether two oriented boxes overlap, when how deep does not matter: the separating-axis test of
/// <see cref="Geometry.ObbObb"/> without the depth, and an answer at once when the centre of one
/// box lies well inside the other, as a piece's does inside an area's volume.
/// </summary>
internal static class BoxOverlap
{
    // A centre this far inside the other box (a share of the sizes involved) leaves every axis of
    // the full test an overlap of at least as much, far beyond what rounding could take away, so
    // both answers agree.
    private const float InsideShare = 1e-4f;

    public static bool Test(in Obb a, in Obb b)
    {
        var d = a.Center - b.Center;
        var margin = InsideShare * (Size(a) + Size(b) + d.Length());
        if (Inside(b, a.Center, margin) || Inside(a, b.Center, margin))
        {
            return true;
        }

        for (var i = 0; i < 3; i++)
        {
            if (Apart(a.Axis(i), a, b, d) || Apart(b.Axis(i), a, b, d))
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
                if (len2 >= 1e-8f && Apart(axis / MathF.Sqrt(len2), a, b, d))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static float Size(in Obb box) => box.HalfExtents.X + box.HalfExtents.Y + box.HalfExtents.Z;

    private static bool Inside(in Obb box, Vector3 point, float margin)
    {
        var local = Vector3.Abs(box.ToLocal(point));
        var room = box.HalfExtents - new Vector3(margin);
        return local.X <= room.X && local.Y <= room.Y && local.Z <= room.Z;
    }

    // the same sums as the full test's, so a separating axis is found exactly where it finds one
    private static bool Apart(Vector3 axis, in Obb a, in Obb b, Vector3 d) =>
        a.ProjectRadius(axis) + b.ProjectRadius(axis) - MathF.Abs(Vector3.Dot(d, axis)) < 0f;
}
