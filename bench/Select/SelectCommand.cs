/*
 * Reports what a tool switch costs by subtracting a plain frame from a frame with a switch, for
 * both time and allocation.
 */
namespace Bench.Select;

public sealed class SelectCommand : IBenchCommand
{
    public string Name => "select";

    public string Description => "one tool switch with the new behaviour's start-up, beyond a frame without one: select_tool_us, select_tool_alloc_bytes";

    public void Run(FigureWriter figures)
    {
        var summary = BdnRunner.Run<SelectBenchmark>();
        var withSwitch = BdnRunner.MeanNs(summary, nameof(SelectBenchmark.Switch));
        var without = BdnRunner.MeanNs(summary, nameof(SelectBenchmark.Frame));
        // Means of 30,000 ns with a switch and 10,000 ns without would give 20 us here, while the
        // next figure keeps the whole 30 us.
        figures.Figure("select_tool_us", (withSwitch - without) / 1000.0, "us");
        figures.Figure("select_tool_frame_us", withSwitch / 1000.0, "us");
        figures.Figure("select_tool_alloc_bytes", Allocation(), "bytes");
    }

    // what the switch frame allocates beyond the same frame without a switch
    private static double Allocation()
    {
        var benchmark = new SelectBenchmark();
        benchmark.Setup();
        // Of 10,000 switches only the last 5,000 are counted, about 454 for each of the eleven
        // tools.
        var withSwitch = ThreadAllocation.PerCall(benchmark.Switch, 5_000);
        var without = ThreadAllocation.PerCall(benchmark.Frame, 5_000);
        return withSwitch - without;
    }
}
