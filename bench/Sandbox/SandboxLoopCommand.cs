using System.Diagnostics;

namespace Bench.Sandbox;

/// <summary>
/// The sandbox race stepped for a while with no benchmark harness around it: a steady load for a
/// sampling profiler to attach to, and a plain mean frame time beside the benchmark's.
/// </summary>
public sealed class SandboxLoopCommand : IBenchCommand
{
    private const int Chunk = 20_000;

    public string Name => "sandbox-loop";

    public string Description => "the sandbox race stepped for 20 s (BRIMDASH_LOOP_SECONDS, BRIMDASH_LOOP_RACERS), each 20,000 frames' mean printed, for a profiler to attach to: sandbox_loop_frame_us (the last chunk)";

    public void Run(FigureWriter figures)
    {
        var seconds = double.TryParse(Environment.GetEnvironmentVariable("BRIMDASH_LOOP_SECONDS"), out var s) ? s : 20;
        var racers = int.TryParse(Environment.GetEnvironmentVariable("BRIMDASH_LOOP_RACERS"), out var r) ? r : SandboxRace.DefaultRacers;
        var race = new SandboxRace(racers);
        var last = double.NaN;
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
        {
            var chunkStart = Stopwatch.GetTimestamp();
            for (var i = 0; i < Chunk; i++)
            {
                race.Frame();
            }

            last = Stopwatch.GetElapsedTime(chunkStart).TotalMicroseconds / Chunk;
            Console.WriteLine($"chunk {last:F2} us");
        }

        figures.Figure("sandbox_loop_frame_us", last, "us");
    }
}
