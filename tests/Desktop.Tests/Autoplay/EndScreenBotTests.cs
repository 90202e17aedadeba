/*
 * Checks how each bot leaves the win screen and what it is paid. The test drives the frames
 * itself: it waits for the start tap, announces a win by events instead of racing, then ticks
 * until the bot has gone on.
 */
using Brimdash.Events;
using Core;
using Core.Events.UIEvents;
using Engine;

namespace Desktop.Tests.Autoplay;

public class EndScreenBotTests
{
    /// <summary>
    /// The bad bot must get the plain reward and the good one five times as much, neither before
    /// the delay in its row.
    /// </summary>
    [Theory]
    [InlineData(AutoplayMode.Bad, 1, UiEndLevelControl.NoThanksDelaySeconds)]
    [InlineData(AutoplayMode.Good, 5, BonusScaleButton.StartDelaySeconds)]
    public void On_a_win_the_bad_bot_waits_for_no_thanks_and_the_good_one_taps_the_bar_in_its_best_zone(AutoplayMode mode, int multiplier, float earliest)
    {
        using var data = new TestDataFolder();
        var options = new RunOptions { DataDirectory = data.Path, Headless = true, Autoplay = mode, Seed = 3 };
        using var session = new GameSession(options);
        var world = session.World;
        for (var i = 0; i < 300 && !session.Bot!.HasStarted; i++)
        {
            world.Tick(HeadlessRunner.FrameSeconds);
        }

        Assert.True(session.Bot!.HasStarted);

        // a win as the player's win state announces it
        PlayerWinEvent.Send();
        SetScreenEvent.Send(ScreenCode.LevelEndWin);
        var shownAt = Time.UnscaledElapsed;
        session.Bot.GoOn();
        // Stops after 2000 frames so that a stuck bot fails the next check instead of hanging.
        // AfterFrame has to be called here, since no HeadlessRunner does it.
        for (var i = 0; i < 2000 && session.Bot.LevelsGoneOn == 0; i++)
        {
            world.Tick(HeadlessRunner.FrameSeconds);
            session.AfterFrame(HeadlessRunner.FrameSeconds);
        }

        Assert.Equal(1, session.Bot.LevelsGoneOn);
        Assert.True(Time.UnscaledElapsed - shownAt >= earliest, $"tapped after {Time.UnscaledElapsed - shownAt} s");
        var earned = Content.Levels.CourseLayout.DefaultCoinBase;
        // Race state, wallet and summary must agree on the one amount.
        Assert.Equal(multiplier * earned, session.Race.Reward);
        Assert.Equal(multiplier * earned, CoinManager.Instance.TotalCoins);
        Assert.EndsWith($"reward={multiplier * earned}", session.Summary());
    }
}
