/*
 * Seeds the generators so that runs repeat, then checks the limits of integer and float draws and
 * that equal seeds give equal sequences.
 */
using Engine.Hosting;

namespace Engine.Tests;

public class RandomTests
{
    [Fact]
    public void IntRangesExcludeTheirUpperEndAndReachEveryOtherValue()
    {
        using var h = new Harness(seed: 3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = Random.Range(-2, 3);
            Assert.InRange(v, -2, 2);
            seen.Add(v);
        }

        // With 2000 draws over the five values -2 to 2, a missing one points to a wrong range, not
        // to bad luck.
        Assert.Equal(5, seen.Count);
        // An empty range gives back its lower end instead of throwing.
        Assert.Equal(7, Random.Range(7, 7));
    }

    [Fact]
    public void FloatValuesStayInsideZeroToOneAndBothEndsAreReachable()
    {
        var source = new RandomSource(11);
        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(source.Value(), 0f, 1f);
        }

        Assert.Equal(0f, RandomSource.ToUnitInclusive(0u));
        Assert.Equal(1f, RandomSource.ToUnitInclusive(uint.MaxValue));
        Assert.InRange(RandomSource.ToUnitInclusive(uint.MaxValue / 2), 0.49f, 0.51f);
    }

    [Fact]
    public void TheSameSeedRepeatsTheSameSequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        // ToList runs the eight draws here; without it the lazy query would draw again at each
        // comparison.
        var sa = Enumerable.Range(0, 8).Select(_ => a.Range(0, 1000)).ToList();
        var sb = Enumerable.Range(0, 8).Select(_ => b.Range(0, 1000)).ToList();
        var sc = Enumerable.Range(0, 8).Select(_ => c.Range(0, 1000)).ToList();
        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);
    }
}
