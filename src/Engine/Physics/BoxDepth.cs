using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// How deep two oriented boxes overlap, with the answer of <see cref="Geometry.ObbObb"/> to the
/// last bit: the same fifteen axes in the same order, each projection the same sum of the same
/// products. What it saves is work done twice there: the six face axes' projections read the
/// dots between the boxes' axes, and each dot is made once here instead of once per axis it
/// serves (a dot is the same either way round).
/// </summary>
/// <remarks>
/// A piece resting on another meets it on every axis, so all fifteen are always tested for
/// it, and this test is most of what pushing the pieces of a pile apart costs.
/// </remarks>
internal static class BoxDepth
{
    public static bool Test(in Obb a, in Obb b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        var d = a.Center - b.Center;
        var ha = a.HalfExtents;
        var hb = b.HalfExtents;

        // each box's axes against its own: a box's radius along one of its own axes
        var a01 = MathF.Abs(Vector3.Dot(a.AxisX, a.AxisY));
        var a02 = MathF.Abs(Vector3.Dot(a.AxisX, a.AxisZ));
        var a12 = MathF.Abs(Vector3.Dot(a.AxisY, a.AxisZ));
        var b01 = MathF.Abs(Vector3.Dot(b.AxisX, b.AxisY));
        var b02 = MathF.Abs(Vector3.Dot(b.AxisX, b.AxisZ));
        var b12 = MathF.Abs(Vector3.Dot(b.AxisY, b.AxisZ));

        // one box's axes against the other's: r{i}{j} is a's axis i against b's axis j
        var r00 = MathF.Abs(Vector3.Dot(a.AxisX, b.AxisX));
        var r01 = MathF.Abs(Vector3.Dot(a.AxisX, b.AxisY));
        var r02 = MathF.Abs(Vector3.Dot(a.AxisX, b.AxisZ));
        var r10 = MathF.Abs(Vector3.Dot(a.AxisY, b.AxisX));
        var r11 = MathF.Abs(Vector3.Dot(a.AxisY, b.AxisY));
        var r12 = MathF.Abs(Vector3.Dot(a.AxisY, b.AxisZ));
        var r20 = MathF.Abs(Vector3.Dot(a.AxisZ, b.AxisX));
        var r21 = MathF.Abs(Vector3.Dot(a.AxisZ, b.AxisY));
        var r22 = MathF.Abs(Vector3.Dot(a.AxisZ, b.AxisZ));

        // a's x, b's x, a's y, b's y, a's z, b's z, as the full test goes
        if (!Face(a.AxisX, Radius(ha, MathF.Abs(Vector3.Dot(a.AxisX, a.AxisX)), a01, a02), Radius(hb, r00, r01, r02), d, ref normal, ref depth) ||
            !Face(b.AxisX, Radius(ha, r00, r10, r20), Radius(hb, MathF.Abs(Vector3.Dot(b.AxisX, b.AxisX)), b01, b02), d, ref normal, ref depth) ||
            !Face(a.AxisY, Radius(ha, a01, MathF.Abs(Vector3.Dot(a.AxisY, a.AxisY)), a12), Radius(hb, r10, r11, r12), d, ref normal, ref depth) ||
            !Face(b.AxisY, Radius(ha, r01, r11, r21), Radius(hb, b01, MathF.Abs(Vector3.Dot(b.AxisY, b.AxisY)), b12), d, ref normal, ref depth) ||
            !Face(a.AxisZ, Radius(ha, a02, a12, MathF.Abs(Vector3.Dot(a.AxisZ, a.AxisZ))), Radius(hb, r20, r21, r22), d, ref normal, ref depth) ||
            !Face(b.AxisZ, Radius(ha, r02, r12, r22), Radius(hb, b02, b12, MathF.Abs(Vector3.Dot(b.AxisZ, b.AxisZ))), d, ref normal, ref depth))
        {
            return false;
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len2 = axis.LengthSquared();
                if (len2 < 1e-8f)
                {
                    continue;
                }

                axis /= MathF.Sqrt(len2);
                if (!Face(axis, a.ProjectRadius(axis), b.ProjectRadius(axis), d, ref normal, ref depth))
                {
                    return false;
                }
            }
        }

        return true;
    }

    // the sum in the order Obb.ProjectRadius adds it
    internal static float Radius(Vector3 half, float x, float y, float z) => (half.X * x) + (half.Y * y) + (half.Z * z);

    private static bool Face(Vector3 axis, float ra, float rb, Vector3 d, ref Vector3 normal, ref float depth) =>
        Face(axis, ra + rb, d, ref normal, ref depth);

    /// <summary>One axis: false when it separates the boxes, else the shallower overlap kept.</summary>
    internal static bool Face(Vector3 axis, float radii, Vector3 d, ref Vector3 normal, ref float depth)
    {
        var dist = Vector3.Dot(d, axis);
        var overlap = radii - MathF.Abs(dist);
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
}
