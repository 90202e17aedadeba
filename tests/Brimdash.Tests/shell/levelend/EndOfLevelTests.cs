/*
 * Checks the win screen from the player's side: the reward the bar offers, what a tap books, when
 * the next level loads, and how counters and indicator move over time. Most tests build an
 * EndOfLevelFixture in a Harness, announce the coins of the level with UpdateCoinEvent, tap a
 * button and step frames. Reloads are counted through StartGameEvent, and bookings are read from
 * the wallet and the save file. The counter and the screen control are tested on small objects of
 * their own.
 */
using Core;
using Core.Events;
using Core.Events.LevelEvents;
using Engine;
using Engine.Hosting;
using Engine.Logging;

namespace Brimdash.Tests.Shell.LevelEnd;

public class EndOfLevelTests
{
    /// <summary>
    /// The sign of the position does not matter and an edge belongs to the zone outside it: 49.9
    /// pays 5 times, 50 already 4.
    /// </summary>
    [Theory]
    [InlineData(-49f, 5)]
    [InlineData(49.9f, 5)]
    [InlineData(50f, 4)]
    [InlineData(-99.9f, 4)]
    [InlineData(100f, 3)]
    [InlineData(149.9f, 3)]
    [InlineData(150f, 2)]
    [InlineData(-190f, 2)]
    public void The_multiplier_follows_the_zone_under_the_indicator_with_strict_bounds(float x, int multiplier)
    {
        using var h = new Harness();
        var f = new EndOfLevelFixture();
        h.Step();
        f.HoldNeedle(x);
        Assert.Equal(multiplier, f.Bar.CurrentMultiplier);
    }

    [Fact]
    public void A_tap_on_the_bar_books_exactly_the_reward_its_label_showed_once_whatever_is_tapped_after()
    {
        using var h = new Harness();
        var f = new EndOfLevelFixture(balance: 100);
        var reloads = 0;
        StartGameEvent.Subscribe(() => reloads++);
        h.Step();
        UpdateCoinEvent.Send(35);
        // The indicator is still in the inner zone: 35 x 5 = 175.
        Assert.Equal("175", f.Bar.multiplyLabel!.Value);
        // 120 lies between 100 and 150, so the multiplier is 3 and the label must come to 35 x 3 =
        // 105 once the start delay is over.
        f.HoldNeedle(120f);
        h.StepSeconds(BonusScaleButton.StartDelaySeconds + 0.1f);
        Assert.Equal("105", f.Bar.multiplyLabel!.Value);

        f.Bar.OnClick();
        Assert.Equal("105", f.Bar.multiplyLabel.Value);
        Assert.Equal(100 + 105, f.Wallet.TotalCoins);
        Assert.Equal(100 + 105, SavedCoins());
        Assert.Equal("105", f.Counter.numberOfCollectedCoins!.Value);

        // every later tap, on the bar or another end button, finds the choice made
        f.Bar.OnClick();
        f.NoThanks.SendLoadNextLevelEvent();
        f.Retry.SendRestartLevelEvent();
        f.Bar.SendLoadNextLevelEvent();
        Assert.Equal(205, f.Wallet.TotalCoins);
        // Retry would have reloaded at once, so a count of 0 shows that its tap was refused; the
        // load from the bar's own tap is still waiting.
        Assert.Equal(0, reloads);

        h.StepSeconds(LevelButton.LoadDelaySeconds + 0.1f);
        Assert.Equal(1, reloads);
        // A second wait of the same length would bring out any load queued by the later taps.
        h.StepSeconds(LevelButton.LoadDelaySeconds + 0.1f);
        Assert.Equal(1, reloads);

        // both balances on screen ran up to the booked balance, and no further
        Assert.Equal(205, f.Counter.targetValue);
        Assert.Equal(205, f.Plain.targetValue);
    }

    [Fact]
    public void No_thanks_books_the_coins_of_the_level_once_and_nothing_when_no_coins_were_announced()
    {
        using var h = new Harness();
        var f = new EndOfLevelFixture(balance: 10);
        h.Step();
        f.NoThanks.SendLoadNextLevelEvent();
        Assert.Equal(10, f.Wallet.TotalCoins);

        // A fresh harness and fixture start from 10 again, this time with 40 coins announced. Two
        // taps book them once: 10 + 40 = 50.
        using var h2 = new Harness();
        var g = new EndOfLevelFixture(balance: 10);
        h2.Step();
        UpdateCoinEvent.Send(40);
        g.NoThanks.SendLoadNextLevelEvent();
        g.NoThanks.SendLoadNextLevelEvent();
        Assert.Equal(50, g.Wallet.TotalCoins);
    }

    /// <summary>
    /// Unlike going on to the next level, a restart has no delay: the event is out before any frame
    /// runs. The tap on the bar and the wait afterwards show that no delayed load follows it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Restart_on_any_end_button_sends_StartGameEvent_at_once_and_only_once(int which)
    {
        using var h = new Harness();
        var f = new EndOfLevelFixture();
        var reloads = 0;
        StartGameEvent.Subscribe(() => reloads++);
        h.Step();
        LevelButton button = which switch { 0 => f.Bar, 1 => f.NoThanks, _ => f.Retry };
        button.SendRestartLevelEvent();
        Assert.Equal(1, reloads);
        button.SendRestartLevelEvent();
        f.Bar.OnClick();
        h.StepSeconds(LevelButton.LoadDelaySeconds + 0.1f);
        Assert.Equal(1, reloads);
    }

    /// <summary>
    /// Runs the counter up and down. The 4 steps at 30 a second should take about 0.133 s, give or
    /// take one frame, and no value shown on the way may lie outside the two ends.
    /// </summary>
    [Theory]
    [InlineData(10, 14, 30f)]
    [InlineData(14, 10, 30f)]
    public void A_counter_runs_to_its_target_at_its_rate_and_never_past_it(int from, int to, float perSecond)
    {
        using var h = new Harness();
        var counter = new SceneObject("Counter").AddComponent<ShownCounter>();
        counter.numberOfValuePerSecond = perSecond;
        counter.Set(from);
        h.Step();
        counter.targetValue = to;
        var seen = new List<int>();
        var frames = 0;
        // The limit of 100 frames keeps a counter that never arrives from hanging the test; the
        // time check below then fails.
        while (counter.Shown != to && frames < 100)
        {
            h.Step();
            frames++;
            seen.Add(counter.Shown);
        }

        var seconds = frames * h.FrameSeconds;
        var expected = Math.Abs(to - from) / perSecond;
        Assert.InRange(seconds, expected - h.FrameSeconds, expected + h.FrameSeconds);
        Assert.All(seen, v => Assert.InRange(v, Math.Min(from, to), Math.Max(from, to)));
        // Further frames show that the counter rests on its target instead of running on.
        h.Step(10);
        Assert.Equal(to, counter.Shown);
    }

    [Fact]
    public void The_indicator_is_where_the_time_puts_it_at_any_frame_rate()
    {
        var at30 = NeedleAfter(1f / 30f, 4.5f);
        var at240 = NeedleAfter(1f / 240f, 4.5f);
        // The allowance of 12 units is less than the indicator covers in a single frame at the
        // lower rate, 400 / 30 = 13.3.
        Assert.InRange(MathF.Abs(at30 - at240), 0f, 12f);
        // 2.5 s of swing at 400 units a second on a 200-unit half bar: out, back, out, back, out again
        Assert.InRange(MathF.Abs(at240), 0f, 200f);
        // An indicator that never left the middle would pass the two range checks, so it is ruled
        // out here.
        Assert.NotEqual(0f, at240);
    }

    [Fact]
    public void The_indicator_trace_goes_to_the_log_only_when_verbose_lines_are_kept()
    {
        using var h = new Harness();
        _ = new EndOfLevelFixture();
        // Long enough for the swing to be under way, so the missing lines are not due to a resting
        // indicator.
        h.StepSeconds(3f);
        Assert.Equal(0, h.Logs.Count(BonusScaleButton.PositionLogPrefix));

        h.World.Logger.KeepsVerbose = true;
        h.Step(10);
        // One line for each frame stepped.
        Assert.Equal(10, h.Logs.Count(BonusScaleButton.PositionLogPrefix));
        Assert.All(h.Logs.Entries, e => Assert.True(e.Level == LogLevel.Verbose || !e.Message.StartsWith(BonusScaleButton.PositionLogPrefix, StringComparison.Ordinal)));
    }

    [Fact]
    public void No_thanks_hides_each_time_the_win_screen_opens_and_the_coins_fly_when_the_counter_books()
    {
        using var h = new Harness();
        var screen = new SceneObject("Win Screen");
        // Kept inactive while it is put together, so that opening it below is the first time it is
        // shown.
        screen.SetActive(false);
        var noThanks = new SceneObject("No Thanks", screen.Transform);
        var control = screen.AddComponent<UiEndLevelControl>();
        control.noThanksButton = noThanks;
        var animator = screen.AddComponent<Engine.Animation.Animator>();
        var controller = new Engine.Animation.AnimatorController();
        // Starting in another state makes sure that the flying state at the end was entered
        // because of the event.
        controller.DefaultState = controller.AddState("Rest", null);
        controller.AddState(UiEndLevelControl.GemsFlyingState, null);
        animator.Controller = controller;

        screen.SetActive(true);
        h.Step();
        Assert.False(noThanks.ActiveSelf);
        // The two steps straddle the delay: 0.2 s short of it the button is still hidden, 0.1 s
        // past it the button shows.
        h.StepSeconds(UiEndLevelControl.NoThanksDelaySeconds - 0.2f);
        Assert.False(noThanks.ActiveSelf);
        h.StepSeconds(0.3f);
        Assert.True(noThanks.ActiveSelf);

        screen.SetActive(false);
        screen.SetActive(true);
        // Checked without a frame in between: reopening must hide the button at once, or it would
        // flash up from the last time.
        Assert.False(noThanks.ActiveSelf);

        AddCoinToTheCounterEvent.Send(1);
        h.Step();
        Assert.Equal(UiEndLevelControl.GemsFlyingState, animator.CurrentStateName);
    }

    /// <summary>
    /// Lets the indicator swing freely in a harness of its own with the given frame length, and
    /// returns where it stands after the given time.
    /// </summary>
    private static float NeedleAfter(float frameSeconds, float seconds)
    {
        using var h = new Harness(frameSeconds: frameSeconds);
        var f = new EndOfLevelFixture();
        h.StepSeconds(seconds);
        return f.Needle.AnchoredPosition.X;
    }

    /// <summary>
    /// Reads the file rather than the wallet, so it shows what was really booked.
    /// </summary>
    private static int SavedCoins() => UserDataController.ReadData<CoinSaveData>().coinAmount;

    private sealed class ShownCounter : CoreFramework.CounterUI
    {
        /// <summary>
        /// Sets shown value and target together, so the counter starts at rest; setting the target
        /// alone would start a run.
        /// </summary>
        public void Set(int value)
        {
            targetValue = value;
            currentValue = value;
        }
    }
}
