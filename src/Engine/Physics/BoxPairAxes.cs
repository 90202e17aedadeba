using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>
/// The fifteen axes <see cref="BoxDepth"/> tests two boxes on, and along each the sum of the two
/// boxes' radii, for one pair of box orientations and sizes: made once, they answer for the
/// pair wherever its centres are.
/// </summary>
/// <remarks>
/// A body being pushed out of what it sank into keeps its rotation through the whole step: it
/// is tested against the same boxes again after each push and at each sub-step, and only the
/// distance between the centres changes. The axes and radii are made here by the very sums of
/// <see cref="BoxDepth.Test(in Obb, in Obb, out Vector3, out float)"/>, so the answers agree to
/// the last bit; the face axes first, and the edge axes only once a test gets past the faces.
/// </remarks>
internal sealed class BoxPairAxes
{
    private const int FaceAxes = 6;
    private const int AllAxes = 15;

    private readonly Vector3[] _axes = new Vector3[AllAxes];
    private readonly float[] _radii = new float[AllAxes];

    // an edge axis of two parallel edges has no direction, and the test skips it
    private readonly bool[] _usable = new bool[AllAxes];

    // the boxes the axes were made for (their centres do not matter), and how many are made
    private Obb _a;
    private Obb _b;
    private int _made;

    /// <summary>The colliders the axes were last made for: which pair the place in the cache holds.</summary>
    public Collider? First { get; private set; }

    public Collider? Second { get; private set; }

    /// <summary>Whether the axes made are those of these boxes: the same axes and sizes, to the bit.</summary>
    public bool Fits(Collider first, Collider second, in Obb a, in Obb b) =>
        ReferenceEquals(First, first) && ReferenceEquals(Second, second) && _made > 0 && SameFrame(_a, a) && SameFrame(_b, b);

    /// <summary>Starts over for another pair or another pose of the pair: nothing made yet.</summary>
    public void Begin(Collider first, Collider second, in Obb a, in Obb b)
    {
        First = first;
        Second = second;
        _a = a;
        _b = b;
        _made = 0;
    }

    /// <summary>Holds no pair any more.</summary>
    public void Forget()
    {
        First = null;
        Second = null;
        _made = 0;
    }

    /// <summary>As <see cref="BoxDepth.Test(in Obb, in Obb, out Vector3, out float)"/> for boxes that <see cref="Fits"/> (or just began).</summary>
    public bool Test(in Obb a, in Obb b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        var d = a.Center - b.Center;
        if (_made < FaceAxes)
        {
            MakeFaceAxes(a, b);
        }

        for (var k = 0; k < FaceAxes; k++)
        {
            if (!BoxDepth.Face(_axes[k], _radii[k], d, ref normal, ref depth))
            {
                return false;
            }
        }

        if (_made < AllAxes)
        {
            MakeEdgeAxes(a, b);
        }

        for (var k = FaceAxes; k < AllAxes; k++)
        {
            if (_usable[k] && !BoxDepth.Face(_axes[k], _radii[k], d, ref normal, ref depth))
            {
                return false;
            }
        }

        return true;
    }

    // the same products and sums as BoxDepth.Test's face axes, in its order
    private void MakeFaceAxes(in Obb a, in Obb b)
    {
        var ha = a.HalfExtents;
        var hb = b.HalfExtents;
        var a01 = MathF.Abs(Vector3.Dot(a.AxisX, a.AxisY));
        var a02 = MathF.Abs(Vector3.Dot(a.AxisX, a.AxisZ));
        var a12 = MathF.Abs(Vector3.Dot(a.AxisY, a.AxisZ));
        var b01 = MathF.Abs(Vector3.Dot(b.AxisX, b.AxisY));
        var b02 = MathF.Abs(Vector3.Dot(b.AxisX, b.AxisZ));
        var b12 = MathF.Abs(Vector3.Dot(b.AxisY, b.AxisZ));
        var r00 = MathF.Abs(Vector3.Dot(a.AxisX, b.AxisX));
        var r01 = MathF.Abs(Vector3.Dot(a.AxisX, b.AxisY));
        var r02 = MathF.Abs(Vector3.Dot(a.AxisX, b.AxisZ));
        var r10 = MathF.Abs(Vector3.Dot(a.AxisY, b.AxisX));
        var r11 = MathF.Abs(Vector3.Dot(a.AxisY, b.AxisY));
        var r12 = MathF.Abs(Vector3.Dot(a.AxisY, b.AxisZ));
        var r20 = MathF.Abs(Vector3.Dot(a.AxisZ, b.AxisX));
        var r21 = MathF.Abs(Vector3.Dot(a.AxisZ, b.AxisY));
        var r22 = MathF.Abs(Vector3.Dot(a.AxisZ, b.AxisZ));
        Face(0, a.AxisX, BoxDepth.Radius(ha, MathF.Abs(Vector3.Dot(a.AxisX, a.AxisX)), a01, a02), BoxDepth.Radius(hb, r00, r01, r02));
        Face(1, b.AxisX, BoxDepth.Radius(ha, r00, r10, r20), BoxDepth.Radius(hb, MathF.Abs(Vector3.Dot(b.AxisX, b.AxisX)), b01, b02));
        Face(2, a.AxisY, BoxDepth.Radius(ha, a01, MathF.Abs(Vector3.Dot(a.AxisY, a.AxisY)), a12), BoxDepth.Radius(hb, r10, r11, r12));
        Face(3, b.AxisY, BoxDepth.Radius(ha, r01, r11, r21), BoxDepth.Radius(hb, b01, MathF.Abs(Vector3.Dot(b.AxisY, b.AxisY)), b12));
        Face(4, a.AxisZ, BoxDepth.Radius(ha, a02, a12, MathF.Abs(Vector3.Dot(a.AxisZ, a.AxisZ))), BoxDepth.Radius(hb, r20, r21, r22));
        Face(5, b.AxisZ, BoxDepth.Radius(ha, r02, r12, r22), BoxDepth.Radius(hb, b02, b12, MathF.Abs(Vector3.Dot(b.AxisZ, b.AxisZ))));
        _made = FaceAxes;
    }

    // the overlap along an axis is (ra + rb) - |distance|: the sum is the part that keeps
    private void Face(int k, Vector3 axis, float ra, float rb)
    {
        _axes[k] = axis;
        _radii[k] = ra + rb;
        _usable[k] = true;
    }

    private void MakeEdgeAxes(in Obb a, in Obb b)
    {
        var k = FaceAxes;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++, k++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len2 = axis.LengthSquared();
                _usable[k] = len2 >= 1e-8f;
                if (!_usable[k])
                {
                    continue;
                }

                axis /= MathF.Sqrt(len2);
                _axes[k] = axis;
                _radii[k] = a.ProjectRadius(axis) + b.ProjectRadius(axis);
            }
        }

        _made = AllAxes;
    }

    // the axes and the sizes, the four vectors after the centre, compared bit for bit
    private static bool SameFrame(in Obb x, in Obb y) =>
        MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(in x.AxisX, 4)).SequenceEqual(MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(in y.AxisX, 4)));
}
