/*
 * Times a send through BenchmarkDotNet, whose mean is already in nanoseconds, then counts its
 * allocations on a second benchmark object.
 */
namespace Bench.Mediator;

public sealed class MediatorCommand : IBenchCommand
{
    public string Name => "mediator";

    public string Description => "one two-argument send to 10 subscribers: mediator_send_ns, mediator_send_alloc_bytes";

    public void Run(FigureWriter figures)
    {
        var summary = BdnRunner.Run<MediatorBenchmark>();
        figures.Figure("mediator_send_ns", BdnRunner.MeanNs(summary, nameof(MediatorBenchmark.Send)), "ns");
        figures.Figure("mediator_send_alloc_bytes", Allocation(), "bytes");
    }

    private static double Allocation()
    {
        // No framework runs Setup for this object, so it is called directly to subscribe the
        // listeners before sends are counted.
        var benchmark = new MediatorBenchmark();
        benchmark.Setup();
        return ThreadAllocation.PerCall(benchmark.Send);
    }
}
