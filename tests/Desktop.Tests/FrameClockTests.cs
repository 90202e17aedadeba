/*
 * Checks which clock FrameClock.Choose picks for each kind of run, then what the replay and
 * fixed-step clocks do to a world when stepped. The rows of Runs pair a set of options with the
 * expected clock type and its three settings. Recorded serves both tests as the replay.
 */
using System.Numerics;
using Desktop.Replay;
using Engine.Hosting;

namespace Desktop.Tests;

public class FrameClockTests
{
    /// <summary>
    /// The frames differ in time and in size, so taking the wrong one shows. Their count is the
    /// frame limit of 2 in the replay rows.
    /// </summary>
    private static readonly List<ReplayFrame> Recorded =
    [
        new(0.02f, 300, 500, Vector2.Zero, 0, 0, null, null, null),
        new(0.05f, 640, 480, Vector2.Zero, 0, 0, null, null, null),
    ];

    /// <summary>
    /// A bot's run ends once decided only with neither a frame count nor a screenshot. In the last
    /// row the replay decides the clock, and the screenshot only turns off the wait for refresh.
    /// </summary>
    public static TheoryData<string, RunOptions, bool, bool, Type, bool, bool, int> Runs => new()
    {
        // what, options, replay?, bot plays?, clock, waits for refresh, ends once decided, frame limit
        { "a player's run", new RunOptions(), false, false, typeof(LiveFrameClock), true, false, 0 },
        { "a bot's run", new RunOptions { Autoplay = AutoplayMode.Good }, false, true, typeof(LiveFrameClock), true, true, 0 },
        { "a bot's run of so many frames", new RunOptions { Autoplay = AutoplayMode.Good, Frames = 90 }, false, true, typeof(LiveFrameClock), true, false, 90 },
        { "a screenshot", new RunOptions { ScreenshotFile = "a.png", Frames = 120 }, false, false, typeof(FixedStepFrameClock), false, false, 120 },
        { "a bot's screenshot", new RunOptions { ScreenshotFile = "a.png", Autoplay = AutoplayMode.Bad }, false, true, typeof(FixedStepFrameClock), false, false, 0 },
        { "a replay", new RunOptions(), true, false, typeof(ReplayFrameClock), true, false, 2 },
        { "a replay's screenshot", new RunOptions { ScreenshotFile = "a.png" }, true, false, typeof(ReplayFrameClock), false, false, 2 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Each_run_steps_by_the_clock_its_options_call_for(string what, RunOptions options, bool replay, bool botPlays, Type clock, bool waitsForRefresh, bool endsOnceDecided, int frameLimit)
    {
        var chosen = FrameClock.Choose(options, replay ? new ReplayFile { GameVersion = "test", Seed = 1, Frames = Recorded } : null, botPlays);

        // Assert.True is used for its message, which names the failing row. The type must match
        // exactly, so a derived clock would not do.
        Assert.True(clock == chosen.GetType(), what);
        Assert.True(waitsForRefresh == chosen.WaitsForRefresh, what);
        Assert.True(endsOnceDecided == chosen.EndsOnceDecided, what);
        Assert.True(frameLimit == chosen.FrameLimit, what);
    }

    [Fact]
    public void A_replay_steps_each_recorded_frame_in_its_recorded_size_and_a_screenshot_steps_fixed_frames()
    {
        using var h = new Harness();
        var replay = new ReplayFrameClock(Recorded, waitsForRefresh: true);
        // Frame 1 is asked for before frame 0, so the index alone must pick the recorded frame,
        // and holding must not alter its time.
        Assert.Equal(0.05f, replay.Step(h.World, 1, holding: false));
        Assert.Equal((640, 480), (h.World.ScreenWidth, h.World.ScreenHeight));
        Assert.Equal(0.02f, replay.Step(h.World, 0, holding: true));
        Assert.Equal((300, 500), (h.World.ScreenWidth, h.World.ScreenHeight));

        var fixedStep = new FixedStepFrameClock(0);
        // Frames 7 and 8 give the same step, held or not, and it equals the headless runner's.
        Assert.Equal(HeadlessRunner.FrameSeconds, fixedStep.Step(h.World, 7, holding: false));
        Assert.Equal(HeadlessRunner.FrameSeconds, fixedStep.Step(h.World, 8, holding: true));
    }
}
