/*
 * Reports the interface's frame cost by subtracting two benchmark means, then counts allocation in
 * a separate hand-driven run.
 */
namespace Bench.Ui;

public sealed class UiCommand : IBenchCommand
{
    public string Name => "ui";

    public string Description => "the gameplay screen's interface in a frame of the real game: ui_frame_us, ui_alloc_bytes";

    public void Run(FigureWriter figures)
    {
        var summary = BdnRunner.Run<UiBenchmark>();
        var with = BdnRunner.MeanNs(summary, nameof(UiBenchmark.Frame), "WithInterface=True");
        var without = BdnRunner.MeanNs(summary, nameof(UiBenchmark.Frame), "WithInterface=False");
        // Nanoseconds to microseconds: means of 250,000 and 200,000 give 50.
        figures.Figure("ui_frame_us", (with - without) / 1000.0, "us");
        figures.Figure("ui_alloc_bytes", Allocation(), "bytes");
    }

    private static double Allocation()
    {
        var benchmark = new UiBenchmark { WithInterface = true };
        // No harness runs here, so the world must be set up by hand before Frame.
        benchmark.Setup();
        // Bytes of the whole frame with the interface up, not a difference like the time.
        return ThreadAllocation.PerCall(benchmark.Frame, calls: 2_000);
    }
}
