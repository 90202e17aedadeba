/*
 * Drives the race's screens through the running sandbox level and checks what the player sees and
 * is paid. The tests switch screens with SetScreenEvent, or open the pause panel directly, then
 * step the harness so that widgets appear and their delays run out before anything is read or
 * clicked. Coins and sound live in shared managers, so the tests compare those with the labels on
 * screen.
 */
using System.Numerics;
using Content.Interface;
using Content.Scenes;
using Core;
using Core.Events.LevelEvents;
using Core.Events.UIEvents;
using CoreFramework;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Content.Tests.Interface;

public class RaceScreensTests
{
    [Fact]
    public void The_start_screen_names_the_level_the_tool_bar_comes_with_play_and_a_win_pays_what_the_bar_shows_once()
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);
        Assert.Equal("Level 1", EngineObject.FindObjectOfType<LevelNumberLabel>()!.label!.Value);
        Assert.Null(EngineObject.FindObjectOfType<Brimdash.UI.ToolButtonKeys>());

        SetScreenEvent.Send(ScreenCode.GamePlay);
        h.Step();
        Assert.NotNull(EngineObject.FindObjectOfType<Brimdash.UI.ToolButtonKeys>());

        // Subscribed only after the level is up, so the count holds just the reloads that follow
        // the win.
        var reloads = 0;
        StartGameEvent.Subscribe(() => reloads++);
        SetScreenEvent.Send(ScreenCode.LevelEndWin);
        h.Step(2);
        var counter = EngineObject.FindObjectOfType<UiCoinEndLevelCounter>()!;
        var bar = EngineObject.FindObjectOfType<BonusScaleButton>()!;
        // a race without a good area earns the course's base
        Assert.Equal(Content.Levels.CourseLayout.DefaultCoinBase, counter.NumberOfCoins);
        // The bonus button is tapped only once its start delay has passed, with 0.3 s to spare.
        h.StepSeconds(BonusScaleButton.StartDelaySeconds + 0.3f);
        var face = bar.GetComponent<Button>()!.TargetGraphic!.ScreenRect;
        var middle = new Vector2(face.X + (face.Width / 2f), face.Y + (face.Height / 2f));
        h.Click(middle);
        h.Step();
        // the label stays on what the tap booked
        var reward = int.Parse(bar.multiplyLabel!.Value, System.Globalization.CultureInfo.InvariantCulture);
        // The remainder test is needed because integer division rounds down: with a base of 45, a
        // reward of 100 would give 100 / 45 = 2 and pass, but 100 % 45 = 10 refuses it.
        Assert.True(reward % Content.Levels.CourseLayout.DefaultCoinBase == 0 && reward / Content.Levels.CourseLayout.DefaultCoinBase is >= 2 and <= 5, $"reward {reward}");
        Assert.Equal(reward, CoinManager.Instance.TotalCoins);
        h.Step(30);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.multiplyLabel.Value);

        // A second tap on the same spot must neither pay again nor start a second load, so the
        // wait runs past the load delay before coins and reloads are checked.
        h.Click(middle);
        h.Step();
        h.StepSeconds(LevelButton.LoadDelaySeconds + 0.2f);
        Assert.Equal(reward, CoinManager.Instance.TotalCoins);
        Assert.Equal(1, reloads);
        h.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(300, 600)]
    public void Every_screens_widgets_stay_inside_the_window_and_readable(int width, int height)
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.World.SetScreenSize(width, height);
        h.Step(3);
        var canvas = EngineObject.FindObjectOfType<UIController>()!.GetComponent<Canvas>()!;
        foreach (var screen in new[] { ScreenCode.Start, ScreenCode.GamePlay, ScreenCode.LevelEndWin, ScreenCode.LevelEndFail })
        {
            SetScreenEvent.Send(screen);
            // long enough for the win screen's meter and no-thanks button to show
            h.StepSeconds(UiEndLevelControl.NoThanksDelaySeconds + 0.2f);
            var graphics = new List<Graphic>();
            canvas.CollectGraphics(graphics);
            Assert.NotEmpty(graphics);
            foreach (var g in graphics)
            {
                // A fully transparent image or an empty text shows nothing, so its place and size
                // do not matter.
                if (g is Image { Color.A: <= 0f } || g is Text { Value.Length: 0 })
                {
                    continue;
                }

                var r = g.ScreenRect;
                var where = $"{screen}: {g.SceneObject.Name} at ({r.X:0},{r.Y:0}) {r.Width:0}x{r.Height:0} in {width}x{height}";
                // One pixel of slack on each side absorbs rounding in the layout.
                Assert.True(r.X >= -1f && r.Y >= -1f && r.X + r.Width <= width + 1f && r.Y + r.Height <= height + 1f, where);
                if (g is Text text)
                {
                    // Font size is in canvas units, so the scale turns it into pixels: size 40 at
                    // a scale of 0.25 gives 10 px and just passes.
                    Assert.True(text.FontSize * canvas.ScaleFactor >= 10f, "too small to read: " + where);
                }
            }
        }
    }

    [Fact]
    public void The_pause_panels_sound_button_switches_the_sound_and_the_label_says_so_even_after_the_M_key()
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);
        var pause = EngineObject.FindObjectOfType<PauseMenu>()!;
        pause.Pause();
        Assert.Equal(PauseMenu.SoundOnLabel, pause.soundLabel!.Value);
        pause.ClickSound();
        Assert.False(SoundDirector.Instance.IsSoundOn);
        Assert.Equal(PauseMenu.SoundOffLabel, pause.soundLabel.Value);

        pause.Resume();
        // The sound is switched while the panel is closed, so the label can be right only if it is
        // brought up to date by the time the panel opens again. A label written by ClickSound
        // alone would still say the sound is off.
        SoundDirector.Instance.ToggleSound();
        pause.Pause();
        Assert.Equal(PauseMenu.SoundOnLabel, pause.soundLabel.Value);
    }
}
