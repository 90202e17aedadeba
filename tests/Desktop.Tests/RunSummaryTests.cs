/*
 * Plays races headless in this process and checks the time field of the summary line. One test
 * notes the clock when play starts and compares the span up to the win with the printed time; the
 * other stops early and expects zeros. Both read session.Summary() only after HeadlessRunner.Play
 * has returned.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Brimdash;
using CoreFramework;
using Engine;

namespace Desktop.Tests;

public sealed partial class RunSummaryTests
{
    [Fact]
    public void The_time_is_the_winners_race_from_the_first_tap_to_the_finish()
    {
        using var data = new TestDataFolder();
        var options = new RunOptions { DataDirectory = data.Path, Headless = true, Autoplay = AutoplayMode.Good, Seed = 1 };
        using var session = new GameSession(options);
        var tappedAt = -1f;

        // the tap starts the race where the game's flow leaves its start state for play
        HeadlessRunner.Play(session, options, () =>
        {
            // The negative start value doubles as "not seen yet", so later frames in the playing
            // state don't overwrite the first one.
            if (tappedAt < 0f && GameStateManagerBase.GetCurrentState<GameStateBase>() is GamePlayingState)
            {
                tappedAt = Time.Elapsed;
            }
        });
        var time = SummaryTime(session.Summary());

        Assert.True(session.Race.IsDecided, "the race was never decided");
        // the run goes on after the win while the winner celebrates; that is not race time
        Assert.True(session.World.Clock.Elapsed - session.Race.WinTime > 4f);
        Assert.True(tappedAt > 0f, "the race never started");
        // The summary prints two decimals, so rounding alone can shift the time by 0.005; the rest
        // is slack for float arithmetic.
        Assert.Equal(session.Race.WinTime - tappedAt, time, 0.006);
    }

    [Fact]
    public void A_race_without_a_winner_has_no_time()
    {
        using var data = new TestDataFolder();
        var options = new RunOptions { DataDirectory = data.Path, Headless = true, Frames = 200, Autoplay = AutoplayMode.Good };
        using var session = new GameSession(options);

        HeadlessRunner.Play(session, options);

        // Shows that the zero time comes from the missing winner and not from a race that never
        // began.
        Assert.True(session.Bot!.HasStarted, "the bot never tapped");
        Assert.Matches(@"^race: winner=none time=0\.00 frames=200 coins=\d+ level=1 core=HouseCore course=Breakfast place=0 reward=0$", session.Summary());
    }

    private static double SummaryTime(string summary)
    {
        var match = TimeField().Match(summary);
        Assert.True(match.Success, "no time in " + summary);
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@" time=(\d+\.\d\d) ")]
    private static partial Regex TimeField();
}
