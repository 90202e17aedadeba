/*
 * Reports the frame time as BenchmarkDotNet's mean, converted from nanoseconds to microseconds,
 * and counts allocations in a separate run.
 */
namespace Bench.Frame;

public sealed class FrameCommand : IBenchCommand
{
    public string Name => "frame";

    public string Description => "10,000 behaviours with an empty Update: frame_us, frame_alloc_bytes";

    public void Run(FigureWriter figures)
    {
        var summary = BdnRunner.Run<FrameBenchmark>();
        figures.Figure("frame_us", BdnRunner.MeanNs(summary, nameof(FrameBenchmark.Frame)) / 1000.0, "us");
        figures.Figure("frame_alloc_bytes", Allocation(), "bytes");
    }

    private static double Allocation()
    {
        // Setup is called by hand, as the GlobalSetup attribute has no effect outside
        // BenchmarkDotNet.
        var benchmark = new FrameBenchmark();
        benchmark.Setup();
        return ThreadAllocation.PerCall(benchmark.Frame);
    }
}
