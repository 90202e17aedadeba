/*
 * Reports the time and allocations of the three mesh queries in MeshQueryBenchmark. Run takes the
 * times from one BenchmarkDotNet run, and Allocation measures bytes separately on an instance of
 * its own.
 */
namespace Bench.Physics;

public sealed class MeshQueryCommand : IBenchCommand
{
    public string Name => "meshquery";

    public string Description => "nearest point, sphere overlap and a trigger sphere's contact step on a 5,000-triangle mesh collider: mesh_closest_us, mesh_overlap_sphere_us, mesh_contact_step_us, mesh_query_alloc_bytes";

    public void Run(FigureWriter figures)
    {
        var summary = BdnRunner.Run<MeshQueryBenchmark>();
        // The mean is already per query, since the benchmark declares its operations per invoke;
        // dividing by 1000 turns nanoseconds into microseconds.
        figures.Figure("mesh_closest_us", BdnRunner.MeanNs(summary, nameof(MeshQueryBenchmark.ClosestPoint)) / 1000.0, "us");
        figures.Figure("mesh_overlap_sphere_us", BdnRunner.MeanNs(summary, nameof(MeshQueryBenchmark.OverlapSphere)) / 1000.0, "us");
        figures.Figure("mesh_contact_step_us", BdnRunner.MeanNs(summary, nameof(MeshQueryBenchmark.ContactSteps64)) / 1000.0, "us");
        figures.Figure("mesh_query_alloc_bytes", Allocation(), "bytes");
    }

    /// <summary>
    /// Setup is called by hand because BenchmarkDotNet does not drive this instance. Each measured
    /// call is a whole batch (1024 queries or 64 steps), and the largest of the three is reported.
    /// </summary>
    private static double Allocation()
    {
        var benchmark = new MeshQueryBenchmark();
        benchmark.Setup();
        return Math.Max(
            ThreadAllocation.PerCall(() => benchmark.ClosestPoint(), 200),
            Math.Max(ThreadAllocation.PerCall(() => benchmark.OverlapSphere(), 200), ThreadAllocation.PerCall(benchmark.ContactSteps64, 200)));
    }
}
