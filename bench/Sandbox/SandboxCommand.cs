namespace Bench.Sandbox;

public sealed class SandboxCommand : IBenchCommand
{
    public string Name => "sandbox";

    public string Description => "the sandbox level, the player running with five (and with 23) racers animating: sandbox_frame_us, sandbox_frame_us_24, sandbox_alloc_bytes";

    public void Run(FigureWriter figures)
    {
        var summary = BdnRunner.Run<SandboxBenchmark>();
        figures.Figure("sandbox_frame_us", BdnRunner.MeanNs(summary, nameof(SandboxBenchmark.Frame), "Racers=6") / 1000.0, "us");
        figures.Figure("sandbox_frame_us_24", BdnRunner.MeanNs(summary, nameof(SandboxBenchmark.Frame), "Racers=24") / 1000.0, "us");
        figures.Figure("sandbox_alloc_bytes", Allocation(), "bytes");
    }

    private static double Allocation()
    {
        var benchmark = new SandboxBenchmark();
        benchmark.Setup();
        return ThreadAllocation.PerCall(benchmark.Frame);
    }
}
