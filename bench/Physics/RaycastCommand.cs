/*
 * Reports the mean time of one ray in microseconds, then counts allocations on a benchmark object
 * it sets up itself.
 */
namespace Bench.Physics;

public sealed class RaycastCommand : IBenchCommand
{
    public string Name => "raycast";

    public string Description => "one ray against a 5,000-triangle mesh collider: raycast_mesh_us, raycast_alloc_bytes";

    public void Run(FigureWriter figures)
    {
        var summary = BdnRunner.Run<RaycastBenchmark>();
        figures.Figure("raycast_mesh_us", BdnRunner.MeanNs(summary, nameof(RaycastBenchmark.Raycast)) / 1000.0, "us");
        figures.Figure("raycast_alloc_bytes", Allocation(), "bytes");
    }

    private static double Allocation()
    {
        var benchmark = new RaycastBenchmark();
        benchmark.Setup();
        // One call casts the whole batch of 1,024 rays; the lambda drops the returned hit count.
        return ThreadAllocation.PerCall(() => benchmark.Raycast());
    }
}
