/*
 * Reports the mean time of a frame with all tweens running, then the bytes a frame allocates,
 * counted on a separately built world.
 */
namespace Bench.Tweens;

public sealed class TweensCommand : IBenchCommand
{
    public string Name => "tweens";

    public string Description => "5,000 running tweens of mixed kinds: tweens_frame_us, tweens_alloc_bytes";

    public void Run(FigureWriter figures)
    {
        var summary = BdnRunner.Run<TweensBenchmark>();
        figures.Figure("tweens_frame_us", BdnRunner.MeanNs(summary, nameof(TweensBenchmark.Frame)) / 1000.0, "us");
        figures.Figure("tweens_alloc_bytes", Allocation(), "bytes");
    }

    private static double Allocation()
    {
        var benchmark = new TweensBenchmark();
        benchmark.Setup();
        // PerCall runs 20,000 uncounted frames before averaging over 20,000 more.
        return ThreadAllocation.PerCall(benchmark.Frame);
    }
}
