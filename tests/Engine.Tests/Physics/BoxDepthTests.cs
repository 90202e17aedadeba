/*
 * Holds BoxDepth.Test to the answers of the full separating axis test, Geometry.ObbObb, for pairs
 * of turned boxes. One test compares the two on seeded random pairs, the other works a sunk piece
 * by hand. Both build their boxes through the same helper, which normalizes the axis, so callers
 * may pass one of any length but zero.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class BoxDepthTests
{
    private static Obb Box(Vector3 center, Vector3 axis, float angle, Vector3 half) =>
        new(center, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle), half);

    [Fact]
    public void GivesTheFullTestsPushToTheLastBitOnRandomPairs()
    {
        // the pushes feed the pieces' positions, so an answer off by a rounding would move a race
        var random = new System.Random(5);
        float Next(float lo, float hi) => lo + ((float)random.NextDouble() * (hi - lo));
        Vector3 Vec(float lo, float hi) => new(Next(lo, hi), Next(lo, hi), Next(lo, hi));
        var overlapping = 0;
        for (var i = 0; i < 20_000; i++)
        {
            // every fourth pair shares a turn, as pieces of one kind lying the same way do
            var a = Box(Vec(-1f, 1f), Vec(-1f, 1f) + new Vector3(0.01f), Next(0f, 6.3f), Vec(0.01f, i % 3 == 0 ? 3f : 0.3f));
            // The axes are copied after construction, so they equal a's to the last bit and the
            // cross products of matching edges vanish, a case that separately rounded turns might
            // miss.
            var b = i % 4 == 0
                ? new Obb(Vec(-1f, 1f), Quaternion.Identity, Vec(0.01f, 0.6f)) with { AxisX = a.AxisX, AxisY = a.AxisY, AxisZ = a.AxisZ }
                : Box(Vec(-1f, 1f), Vec(-1f, 1f) + new Vector3(0.01f), i % 5 == 0 ? 0f : Next(0f, 6.3f), Vec(0.01f, 0.6f));
            var full = Geometry.ObbObb(a, b, out var fullNormal, out var fullDepth);
            var fast = BoxDepth.Test(a, b, out var normal, out var depth);
            overlapping += full ? 1 : 0;
            Assert.True(full == fast, $"pair {i}: the full test says {full}");
            if (full)
            {
                // Comparing bits leaves no tolerance: depths that differ only in the last place
                // fail here.
                Assert.True(BitConverter.SingleToInt32Bits(fullDepth) == BitConverter.SingleToInt32Bits(depth), $"pair {i}: depth {depth} against {fullDepth}");
                Assert.True(fullNormal.Equals(normal), $"pair {i}: normal {normal} against {fullNormal}");
            }
        }

        // both answers came up often enough for the agreement to mean something
        Assert.InRange(overlapping, 4_000, 16_000);
    }

    [Fact]
    public void PushesAPieceUpOutOfTheBoxItSankInto()
    {
        var floor = Box(Vector3.Zero, Vector3.UnitY, 0f, new Vector3(2f, 0.25f, 2f));
        var piece = Box(new Vector3(0.3f, 0.3f, -0.2f), Vector3.UnitY, 0.4f, new Vector3(0.1f, 0.1f, 0.1f));

        Assert.True(BoxDepth.Test(piece, floor, out var normal, out var depth));
        // The turn about Y leaves heights alone: the piece's bottom is at 0.3 - 0.1 = 0.2 and the
        // floor's top at 0.25, so 0.05 is the shortest way out. The normal points up because the
        // push is for the first box.
        Assert.Equal(0.05f, depth, 1e-5f);
        Assert.Equal(1f, normal.Y, 1e-5f);
        // Raised to 0.4, the piece has its bottom at 0.3, clear of the top by 0.05.
        Assert.False(BoxDepth.Test(piece with { Center = new Vector3(0.3f, 0.4f, -0.2f) }, floor, out _, out _));
    }
}
