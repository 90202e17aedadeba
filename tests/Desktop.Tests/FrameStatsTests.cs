using System.Text;
using Desktop.Rendering;

namespace Desktop.Tests;

public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(new double[] { 5 }, 0.5, 5)]
    [InlineData(new double[] { 3, 1, 2 }, 0.5, 2)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0.5, 2)] // the lower middle of an even count
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 100 }, 0.95, 19)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 100 }, 0.95, 20)]
    [InlineData(new double[] { 7, 9 }, 1.0, 9)]
    public void Percentiles_take_the_nearest_rank(double[] values, double fraction, double expected)
    {
        Assert.Equal(expected, FrameStats.Percentile(values.AsSpan(), fraction));
    }

    [Fact]
    public void The_summary_covers_every_frame_and_the_live_line_the_last_ones()
    {
        var stats = new FrameStats();
        // more frames than one block of samples holds, and a slow tail in the last of them
        for (var i = 0; i < 5000; i++)
        {
            var slow = i >= 4900;
            stats.Record(slow ? 30.0 : 10.0, new DrawCounts { Draws = slow ? 50 : 40, Triangles = 1000 + (i % 3) });
        }

        Assert.Equal(5000, stats.Count);
        Assert.Equal("frame: median_ms=10.000 p95_ms=10.000 draws=40 triangles=1001", stats.Summary());
        stats.RefreshLiveText();
        var live = Encoding.UTF8.GetString(stats.LiveText, 0, Array.IndexOf(stats.LiveText, (byte)0));
        Assert.Equal("frame: median_ms=30.000 p95_ms=30.000 draws=50 triangles=1001", live);
    }

    [Fact]
    public void Recording_a_frame_and_refreshing_the_live_line_allocate_nothing()
    {
        // a long warm-up first, as the benchmarks do: the runtime's one-off bookkeeping while it
        // recompiles the hot loop (several kilobytes on a busy machine) is charged to this thread
        const int Calls = 2000;
        var stats = new FrameStats();
        RecordAndRefresh(stats, Calls);
        var before = GC.GetAllocatedBytesForCurrentThread();
        RecordAndRefresh(stats, Calls);

        // anything allocated per call costs at least 24 bytes a call; both runs together stay
        // inside the first block of samples, which the first call opened
        var perCall = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Calls;
        Assert.True(perCall < 1.0, $"{perCall} bytes per frame");
    }

    private static void RecordAndRefresh(FrameStats stats, int calls)
    {
        for (var i = 0; i < calls; i++)
        {
            stats.Record(i * 0.01, new DrawCounts { Draws = i, Triangles = i * 10L });
            stats.RefreshLiveText();
        }
    }
}
