using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class BoxOverlapTests
{
    private static Obb Box(Vector3 center, Vector3 axis, float angle, Vector3 half) =>
        new(center, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle), half);

    [Theory]
    // a small piece deep inside an area's volume, and one just past its wall
    [InlineData(0.2f, 0.1f, -1.3f, true)]
    [InlineData(2.58f, 0.1f, 0f, false)]
    // touching the wall from outside and reaching just through it
    [InlineData(2.49f, 0.1f, 0f, true)]
    [InlineData(0f, 1.56f, 0f, false)]
    public void APieceAgainstAnAreaVolume(float x, float y, float z, bool overlaps)
    {
        var area = Box(Vector3.Zero, Vector3.UnitY, 0f, new Vector3(2.5f, 1.5f, 4f));
        var piece = Box(new Vector3(x, y, z), new Vector3(1f, 2f, 0.5f), 0.7f, new Vector3(0.05f, 0.02f, 0.04f));

        Assert.Equal(overlaps, BoxOverlap.Test(piece, area));
        Assert.Equal(overlaps, BoxOverlap.Test(area, piece));
    }

    [Fact]
    public void AgreesWithTheFullSeparatingAxisTestOnRandomPairs()
    {
        // pairs of every size ratio, turned every way, most of them near touching, some inside
        var random = new System.Random(11);
        float Next(float lo, float hi) => lo + ((float)random.NextDouble() * (hi - lo));
        Vector3 Vec(float lo, float hi) => new(Next(lo, hi), Next(lo, hi), Next(lo, hi));
        var overlapping = 0;
        for (var i = 0; i < 20_000; i++)
        {
            var a = Box(Vec(-1f, 1f), Vec(-1f, 1f) + new Vector3(0.01f), Next(0f, 6.3f), Vec(0.01f, i % 3 == 0 ? 3f : 0.3f));
            var b = Box(Vec(-1f, 1f), Vec(-1f, 1f) + new Vector3(0.01f), i % 5 == 0 ? 0f : Next(0f, 6.3f), Vec(0.01f, 0.6f));
            var full = Geometry.ObbObb(a, b, out _, out _);
            overlapping += full ? 1 : 0;
            Assert.True(full == BoxOverlap.Test(a, b), $"pair {i}: the full test says {full}");
        }

        // both answers came up often enough for the agreement to mean something
        Assert.InRange(overlapping, 4_000, 16_000);
    }
}
