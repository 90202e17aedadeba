using Brimdash;
using Content.Levels;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// A race raced headless by the good bot, as <c>--headless --autoplay good</c> races it, counts
/// the bytes its frames allocate on the game's thread: once the racers are off, every frame up to
/// the player's finish allocates nothing, the bot's tool switches and the area entries included.
/// </summary>
/// <remarks>
/// The first count leaves out the racers' start (the frame after the tap, in which each racer's
/// state machine takes up its running state) and the finish with the win and its end screen, so a
/// fault in the running itself shows alone; the second counts them too, as the level benchmark does.
/// Each race is a fresh session on a level just built; the same race run once before runs the
/// code once, so the counted race measures play, not the runtime compiling it.
/// </remarks>
public sealed class RaceAllocationTests
{
    // the sandbox holds every kind of area; level 17 (the campaign's largest: thirteen areas of
    // lawns, hedges, laundry, the pool and the floors) is the one the level benchmark races
    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    public void Past_the_racers_start_nothing_is_allocated_up_to_the_finish_tool_switches_and_area_entries_included(int level)
    {
        // the same race once before: whatever a process does once (a type's first lookup, a static
        // table's first growth) is paid there, whatever the tests before this one left behind
        Race(level, seed: 2);

        var race = Race(level, seed: 2);

        // the race did what the count is about: the bot switched tools and the player went through the areas
        Assert.True(race.Switches >= 5, $"only {race.Switches} tool switches");
        Assert.True(race.Entries >= 5, $"only {race.Entries} area entries");
        Assert.True(race.Bytes == 0, $"{race.AllocatingFrames} of {race.Frames} frames allocated {race.Bytes} bytes, the first at frame {race.FirstAllocatingFrame}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    public void From_the_start_tap_to_the_decided_race_nothing_is_allocated_the_racers_start_the_finish_and_the_win_with_its_saves_included(int level)
    {
        WholeRace(level, seed: 2);

        var (frames, bytes, allocating, first, winner, saved) = WholeRace(level, seed: 2);

        // the count reached the win: its end states, screen, walk onto the stage and the saves of a completed level
        Assert.Equal(RaceWatcher.PlayerName, winner);
        Assert.True(saved, "the win saved no progression");
        Assert.True(bytes == 0, $"{allocating} of {frames} frames allocated {bytes} bytes, the first at frame {first}");
    }

    /// <summary>
    /// The frames the level benchmark counts: every frame from the one after the tap that starts the
    /// race up to the one in which the race is decided, that one included.
    /// </summary>
    private static (int Frames, long Bytes, int AllocatingFrames, int FirstAllocatingFrame, string? Winner, bool Saved) WholeRace(int level, int seed)
    {
        using var data = new TestDataFolder();
        using var session = new GameSession(Options(level, seed, data.Path), Engine.Logging.LogLevel.Warning);
        StepToTheTap(session);

        var progress = Path.Combine(data.Path, typeof(Core.MainProgressionSaveData).FullName + Core.SaveUtility.FileExtension);
        var savedBefore = File.Exists(progress) ? File.ReadAllBytes(progress) : [];
        var (frames, bytes, allocating, first) = (0, 0L, 0, -1);
        while (!session.Race.IsDecided)
        {
            Assert.True(frames < 20_000, "the race never ended");
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step(session);
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (spent > 0)
            {
                (bytes, allocating) = (bytes + spent, allocating + 1);
                first = first < 0 ? frames : first;
            }
        }

        // a completed level moves the saved progression on
        var saved = File.Exists(progress) && !File.ReadAllBytes(progress).AsSpan().SequenceEqual(savedBefore);
        return (frames, bytes, allocating, first, session.Race.Winner, saved);
    }

    private static RunOptions Options(int level, int seed, string data) => level > 0
        ? new RunOptions { Headless = true, Autoplay = AutoplayMode.Good, Seed = seed, Level = level, DataDirectory = data }
        : new RunOptions { Headless = true, Autoplay = AutoplayMode.Good, Seed = seed, Editor = true, Scene = SandboxCourse.SceneName, DataDirectory = data };

    private static RaceCount Race(int level, int seed)
    {
        using var data = new TestDataFolder();
        using var session = new GameSession(Options(level, seed, data.Path), Engine.Logging.LogLevel.Warning);
        StepToTheTap(session);

        // the racers' start
        Step(session);
        var player = SceneObject.FindWithTag(CourseBuilder.PlayerTag)!;
        var areas = player.GetComponent<CharacterAreaHandler>()!;
        var hand = player.GetComponent<ToolSelector>()!;
        var count = new RaceCount { FirstAllocatingFrame = -1 };
        var (tool, area) = (hand.selectedTool, areas.currentArea);
        while (areas.FinishPlace == 0 && !session.Race.IsDecided)
        {
            Assert.True(count.Frames < 20_000, "the race never ended");
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step(session);
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // the finish line's frame is the win's, left out
            if (areas.FinishPlace != 0)
            {
                break;
            }

            count.Frames++;
            if (spent > 0)
            {
                count.Bytes += spent;
                count.AllocatingFrames++;
                count.FirstAllocatingFrame = count.FirstAllocatingFrame < 0 ? count.Frames : count.FirstAllocatingFrame;
            }

            if (hand.selectedTool != tool)
            {
                (tool, count.Switches) = (hand.selectedTool, count.Switches + 1);
            }

            if (areas.currentArea != area)
            {
                area = areas.currentArea;
                count.Entries += area is null ? 0 : 1;
            }
        }

        return count;
    }

    // a level just built waits for the bot's start tap; the frames before it are not counted
    private static void StepToTheTap(GameSession session)
    {
        Assert.Null(session.StartProblem);
        for (var guard = 0; float.IsNaN(session.Race.StartTime); guard++)
        {
            Assert.True(guard < 2_000, "the bot never tapped the race into motion");
            Step(session);
        }
    }

    private static void Step(GameSession session)
    {
        session.World.Tick(1f / 60f);
        session.AfterFrame(1f / 60f);
    }

    private struct RaceCount
    {
        public int Frames;
        public long Bytes;
        public int AllocatingFrames;
        public int FirstAllocatingFrame;
        public int Switches;
        public int Entries;
    }
}
