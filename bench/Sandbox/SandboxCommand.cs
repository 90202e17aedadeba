/*
 * Reports the time and allocation of whole sandbox race frames. Run reads both times from one
 * benchmark run, one per racer count. Each allocation helper then sets up a default-sized race of
 * its own and steps it on the calling thread, because the byte counter is per thread.
 */
namespace Bench.Sandbox;

public sealed class SandboxCommand : IBenchCommand
{
    public string Name => "sandbox";

    public string Description => "the sandbox race, the bot handing the player every tool, with five (and with 23) racers animating: sandbox_frame_us, sandbox_frame_us_24, sandbox_alloc_bytes, sandbox_between_switches_alloc_bytes";

    public void Run(FigureWriter figures)
    {
        var summary = BdnRunner.Run<SandboxBenchmark>();
        // The text must match the racer parameter, so a change to SandboxRace.DefaultRacers needs
        // one here too; dividing by 1000 turns nanoseconds into microseconds.
        figures.Figure("sandbox_frame_us", BdnRunner.MeanNs(summary, nameof(SandboxBenchmark.Frame), "Racers=6") / 1000.0, "us");
        figures.Figure("sandbox_frame_us_24", BdnRunner.MeanNs(summary, nameof(SandboxBenchmark.Frame), "Racers=24") / 1000.0, "us");
        figures.Figure("sandbox_alloc_bytes", Allocation(), "bytes");
        figures.Figure("sandbox_between_switches_alloc_bytes", AllocationBetweenSwitches(), "bytes");
    }

    // the same run, counting only the frames in which the player's tool stayed the same and no lap
    // began: what tool use itself costs per frame, apart from adding a tool component or laying out a lap
    private static double AllocationBetweenSwitches()
    {
        var benchmark = new SandboxBenchmark();
        benchmark.Setup();
        var race = benchmark.Race;
        for (var i = 0; i < 20_000; i++)
        {
            benchmark.Frame();
        }

        long bytes = 0;
        var frames = 0;
        for (var i = 0; i < 20_000; i++)
        {
            var (tool, laps) = (race.PlayerTool, race.Laps);
            var before = GC.GetAllocatedBytesForCurrentThread();
            benchmark.Frame();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // A switch puts a new component on the player, so comparing references catches it; a
            // skipped frame adds neither bytes nor count.
            if (ReferenceEquals(race.PlayerTool, tool) && race.Laps == laps)
            {
                bytes += spent;
                frames++;
            }
        }

        // With no frame counted, the divisor of 1 gives 0 instead of NaN.
        return bytes / (double)Math.Max(frames, 1);
    }

    private static double Allocation()
    {
        var benchmark = new SandboxBenchmark();
        benchmark.Setup();
        return ThreadAllocation.PerCall(benchmark.Frame);
    }
}
