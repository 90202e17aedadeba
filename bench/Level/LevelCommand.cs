using System.Diagnostics;
using Content.Levels;
using Desktop;
using Engine;

namespace Bench.Level;

/// <summary>
/// The campaign's largest level raced headless by the good bot, as <c>--headless --autoplay good
/// --level N</c> races it: the mean frame and the bytes it allocates, over the frames from the tap
/// that starts the race to the win, in races after a first one that warms the code up.
/// </summary>
public sealed class LevelCommand : IBenchCommand
{
    private const int Races = 4;

    public string Name => "level";

    public string Description => "the campaign's largest level (most areas, then longest) raced headless by the good bot: level_frame_us, level_alloc_bytes, level_number; and the sandbox raced the same way, for scale: level_frame_us_sandbox";

    public void Run(FigureWriter figures)
    {
        var level = LevelOrder.Largest();
        long ticks = 0;
        long bytes = 0;
        long frames = 0;
        for (var race = 0; race <= Races; race++)
        {
            var (raceTicks, raceBytes, raceFrames) = RaceOnce(level.Number, seed: race + 1);
            // the first race pays for compiling the code on its path: it warms up, it is not timed
            if (race > 0)
            {
                ticks += raceTicks;
                bytes += raceBytes;
                frames += raceFrames;
            }
        }

        Console.WriteLine($"level: {level.Number} {level.Course.SceneName}, {level.Course.Areas.Count} areas, {frames} frames timed");
        figures.Figure("level_number", level.Number, "");
        figures.Figure("level_frame_us", Stopwatch.GetElapsedTime(0, ticks).TotalMicroseconds / frames, "us");
        figures.Figure("level_alloc_bytes", bytes / (double)frames, "bytes");

        // the sandbox through the same races, to compare with the sandbox benchmark's own figure
        (ticks, frames) = (0, 0);
        for (var race = 0; race <= Races; race++)
        {
            var (raceTicks, _, raceFrames) = RaceOnce(0, seed: race + 1);
            if (race > 0)
            {
                ticks += raceTicks;
                frames += raceFrames;
            }
        }

        figures.Figure("level_frame_us_sandbox", Stopwatch.GetElapsedTime(0, ticks).TotalMicroseconds / frames, "us");
    }

    private static (long Ticks, long Bytes, long Frames) RaceOnce(int level, int seed)
    {
        var data = Path.Combine(Path.GetTempPath(), "brimdash-bench-level-" + Guid.NewGuid().ToString("N"));
        // level 0: the sandbox, opened as the editor does
        var options = level > 0
            ? new RunOptions { Headless = true, Autoplay = AutoplayMode.Good, Seed = seed, Level = level, DataDirectory = data }
            : new RunOptions { Headless = true, Autoplay = AutoplayMode.Good, Seed = seed, Editor = true, Scene = SandboxCourse.SceneName, DataDirectory = data };
        try
        {
            using var session = new GameSession(options, Engine.Logging.LogLevel.Warning);
            var world = session.World;
            var guard = 0;
            while (float.IsNaN(session.Race.StartTime) && guard++ < 2_000)
            {
                Step(session, world);
            }

            long ticks = 0;
            long frames = 0;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            while (!session.Race.IsDecided && frames < 20_000)
            {
                var start = Stopwatch.GetTimestamp();
                Step(session, world);
                ticks += Stopwatch.GetTimestamp() - start;
                frames++;
            }

            return (ticks, GC.GetAllocatedBytesForCurrentThread() - bytesBefore, frames);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Step(GameSession session, World world)
    {
        world.Tick(1f / 60f);
        session.Race.AfterFrame();
        session.Areas.AfterFrame();
    }
}
