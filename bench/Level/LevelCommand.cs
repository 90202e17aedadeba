using System.Diagnostics;
using Content.Levels;
using Desktop;
using Engine;

namespace Bench.Level;

/// <summary>
/// The campaign's largest level raced headless by the good bot, as <c>--headless --autoplay good
/// --level N</c> races it: the mean frame and the bytes it allocates, over the frames from the tap
/// that starts the race to the win, in races run once the code has warmed up.
/// </summary>
/// <remarks>
/// A round is the same four races, seeded 1 to 4. The runtime compiles the code on the race's path
/// again, optimised, only after it has run a while, and a level racing on fresh objects every race
/// keeps it compiling for many races: at least <see cref="MinWarmRounds"/> rounds are raced, then
/// more until two in a row each take no less time than the one before (within
/// <see cref="Settled"/>), and the round after that is the one timed. The rounds' times fall in
/// steps as the compiler reaches the race's hot loops, and on level 17 they can sit on a step for
/// four rounds in a row (40 µs a frame from the third round to the sixth, then 27 from the
/// eighth): stopping at the first settled rounds timed such a step about one run in three; the
/// eighth round was warm in every run watched. Every timed frame counts, from the start tap to
/// the win.
/// </remarks>
public sealed class LevelCommand : IBenchCommand
{
    private const int Races = 4;

    private const int MinWarmRounds = 10;

    private const int MaxWarmRounds = 20;

    /// <summary>How much faster than the round before a round may still be and count as settled.</summary>
    private const double Settled = 0.03;

    public string Name => "level";

    public string Description => "the campaign's largest level (most areas, then longest) raced headless by the good bot, once warm: level_frame_us, level_alloc_bytes, level_number; and the sandbox raced the same way, for scale: level_frame_us_sandbox";

    public void Run(FigureWriter figures)
    {
        var level = LevelOrder.Largest();
        var warm = WarmUp(level.Number);
        var (ticks, bytes, frames) = Round(level.Number);
        Console.WriteLine($"level: {level.Number} {level.Course.SceneName}, {level.Course.Areas.Count} areas, {frames} frames timed after {warm} warm-up rounds of {Races} races");
        figures.Figure("level_number", level.Number, "");
        figures.Figure("level_frame_us", Stopwatch.GetElapsedTime(0, ticks).TotalMicroseconds / frames, "us");
        figures.Figure("level_alloc_bytes", bytes / (double)frames, "bytes");

        // the sandbox through the same races, to compare with the sandbox benchmark's own figure
        warm = WarmUp(0);
        (ticks, _, frames) = Round(0);
        Console.WriteLine($"sandbox: {frames} frames timed after {warm} warm-up rounds");
        figures.Figure("level_frame_us_sandbox", Stopwatch.GetElapsedTime(0, ticks).TotalMicroseconds / frames, "us");
    }

    /// <summary>Races rounds until two in a row are each not faster than the one before; how many it raced.</summary>
    private static int WarmUp(int level)
    {
        var previous = double.MaxValue;
        var settledInARow = 0;
        for (var round = 1; ; round++)
        {
            var (ticks, _, frames) = Round(level);
            var perFrame = ticks / (double)frames;
            settledInARow = perFrame >= previous * (1 - Settled) ? settledInARow + 1 : 0;
            if ((round >= MinWarmRounds && settledInARow >= 2) || round == MaxWarmRounds)
            {
                return round;
            }

            previous = perFrame;
        }
    }

    private static (long Ticks, long Bytes, long Frames) Round(int level)
    {
        long ticks = 0;
        long bytes = 0;
        long frames = 0;
        for (var race = 0; race < Races; race++)
        {
            var (raceTicks, raceBytes, raceFrames) = RaceOnce(level, seed: race + 1);
            ticks += raceTicks;
            bytes += raceBytes;
            frames += raceFrames;
        }

        return (ticks, bytes, frames);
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
