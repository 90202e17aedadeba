/*
 * Checks that BoxPairCache changes no answer of BoxDepth.Test and drops what it keeps of a
 * collider that leaves. A caller asks For with two colliders and their current boxes, then runs
 * Test on the entry it gets back. The first test drives one cache through many turns, places and
 * sizes of the same pair, and the second looks at a single entry after Forget.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class BoxPairCacheTests
{
    private static Obb Turned(Vector3 center, Vector3 axis, float angle, Vector3 half) =>
        new(center, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle), half);

    /// <summary>
    /// Runs the pair once without the cache and once through its entry. Depth and normal are
    /// compared only on a hit, and exactly, so a kept value that is merely close fails.
    /// </summary>
    private static void AssertSameAnswer(BoxPairCache cache, Collider first, Collider second, in Obb a, in Obb b, string what)
    {
        var full = BoxDepth.Test(a, b, out var fullNormal, out var fullDepth);
        var kept = cache.For(first, second, a, b).Test(a, b, out var normal, out var depth);
        Assert.True(full == kept, $"{what}: the test without the cache says {full}");
        if (full)
        {
            Assert.True(BitConverter.SingleToInt32Bits(fullDepth) == BitConverter.SingleToInt32Bits(depth), $"{what}: depth {depth} against {fullDepth}");
            Assert.True(fullNormal.Equals(normal), $"{what}: normal {normal} against {fullNormal}");
        }
    }

    [Fact]
    public void KeptAxesAnswerAsTheFullTestWhereverThePairMovesAndHoweverItTurns()
    {
        using var h = new Harness();
        // These colliders only name the pair. The boxes under test are passed separately and don't
        // match the colliders' own place and size.
        var first = Box("piece", Vector3.Zero, Vector3.One);
        var second = Box("floor", Vector3.Zero, Vector3.One);
        var cache = new BoxPairCache();
        var random = new System.Random(3);
        float Next(float lo, float hi) => lo + ((float)random.NextDouble() * (hi - lo));
        Vector3 Vec(float lo, float hi) => new(Next(lo, hi), Next(lo, hi), Next(lo, hi));
        var floor = Turned(Vector3.Zero, Vector3.UnitY, 0.3f, new Vector3(2f, 0.25f, 2f));
        for (var turn = 0; turn < 200; turn++)
        {
            // one way of lying, tried at many places as a piece is pushed and sub-stepped; a
            // cache that kept the first turn's axes would answer the next turn's pairs wrongly
            var axis = Vec(-1f, 1f) + new Vector3(0.01f);
            var angle = Next(0f, 6.3f);
            var half = Vec(0.02f, 0.3f);
            for (var place = 0; place < 20; place++)
            {
                // Heights run from -0.2 to 0.6 around the floor's top at 0.25, so the places can
                // give both hits and misses.
                var piece = Turned(new Vector3(Next(-2f, 2f), Next(-0.2f, 0.6f), Next(-2f, 2f)), axis, angle, half);
                AssertSameAnswer(cache, first, second, piece, floor, $"turn {turn}, place {place}");
            }

            // the same boxes resized, and the pair the other way round
            var grown = Turned(new Vector3(0f, 0.2f, 0f), axis, angle, half * 1.5f);
            // Only the half extents differ from the places before, so an entry that reused the old
            // sizes along with the axes would give a wrong depth.
            AssertSameAnswer(cache, first, second, grown, floor, $"turn {turn}, grown");
            // Colliders and boxes swap together, so the push is now the floor's: an entry
            // answering in the old order would return the normal the wrong way round.
            AssertSameAnswer(cache, second, first, floor, grown, $"turn {turn}, reversed");
        }
    }

    [Fact]
    public void ALeavingColliderIsLetGo()
    {
        using var h = new Harness();
        var first = Box("piece", Vector3.Zero, Vector3.One);
        var second = Box("floor", Vector3.Zero, Vector3.One);
        var cache = new BoxPairCache();
        var a = Turned(new Vector3(0f, 0.2f, 0f), Vector3.UnitY, 0.4f, new Vector3(0.1f, 0.1f, 0.1f));
        var b = Turned(Vector3.Zero, Vector3.UnitY, 0f, new Vector3(2f, 0.25f, 2f));
        var place = cache.For(first, second, a, b);
        place.Test(a, b, out _, out _);

        // The second collider leaves, yet the whole entry must be cleared, its First included, as
        // half a pair is of no use. The place held from before shows that the entry itself was
        // emptied.
        cache.Forget(second);

        Assert.Null(place.First);
        // An emptied entry must not fit even the same colliders and boxes, or it would be taken up
        // again for a pair that was let go.
        Assert.False(place.Fits(first, second, a, b));
    }
}
