/*
 * Plays the sandbox scene with simulated keys, taps and focus changes and checks what the pause
 * menu does to time, input and the level. Most tests begin with RaceUnderWay, which starts a race
 * and lets it run, then open the panel with Press or a click and look at the scene afterwards.
 * Interface parts are found by object name through Rect and Centre, so renaming a button breaks
 * these tests. Time.TimeScale, PauseMenu.IsGamePaused and the Application flags are static, so
 * they are read directly and not through the menu.
 */
using System.Numerics;
using Brimdash;
using Brimdash.Events;
using Content.Scenes;
using Core;
using Core.Events.LevelEvents;
using Core.Events.UIEvents;
using Engine;
using Engine.Hosting;
using Engine.Logging;
using Engine.Particles;
using Engine.UI;

namespace Content.Tests.Interface;

public class PausePanelTests
{
    /// <summary>
    /// A screen point away from the buttons; a tap here starts the race when no panel is open.
    /// </summary>
    private static readonly Vector2 OpenGround = new(270f, 430f);

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void The_pause_key_stops_racers_time_and_particles_and_again_lets_them_run_at_the_scale_before(KeyCode key)
    {
        using var h = RaceUnderWay();
        // a slowed clock (a finish in slow motion, say) must come back slowed, not at full speed
        Time.TimeScale = 0.5f;
        h.Step(10);
        var menu = Menu();

        Press(h, key);
        Assert.True(menu.IsPaused);
        Assert.True(PauseMenu.IsGamePaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, Lines(h, "pause: paused"));
        // The same list serves before, during and after the pause, so positions can be compared
        // index by index.
        var racers = Racers();
        var before = Positions(racers);
        var gameTime = Time.Elapsed;
        var particles = ParticleState();
        h.StepSeconds(2f);
        // Compares the positions exactly: even a tiny drift during two seconds of pause fails.
        Assert.Equal(before, Positions(racers));
        Assert.Equal(gameTime, Time.Elapsed);
        Assert.Equal(particles, ParticleState());

        Press(h, key);
        Assert.False(menu.IsPaused);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(1, Lines(h, "pause: resumed"));
        h.StepSeconds(2f);
        var after = Positions(racers);
        for (var i = 0; i < racers.Count; i++)
        {
            // Two seconds at half speed are one second of game time, ample for gaining more than
            // 0.1.
            Assert.True(after[i].Z > before[i].Z + 0.1f, $"{racers[i].SceneObject.Name} did not run on after the pause");
        }
    }

    [Fact]
    public void Losing_the_focus_pauses_and_the_focus_coming_back_does_not_resume()
    {
        // a window that comes up without the focus plays on: only losing it pauses
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        // Set before the first step, so the menu sees a window that starts without focus and not
        // one that loses it.
        Application.HasFocus = false;
        h.Step(3);
        Application.HasFocus = true;
        h.Click(OpenGround);
        h.StepSeconds(1f);
        var menu = Menu();
        Assert.False(menu.IsPaused);

        Application.HasFocus = false;
        h.Step();
        Assert.True(menu.IsPaused);
        h.Step(30);
        Application.HasFocus = true;
        h.Step(30);
        Assert.True(menu.IsPaused);
        Assert.Equal(0f, Time.TimeScale);

        // the player's Resume is what lets the race go on
        h.Click(Centre("Resume Button"));
        Assert.False(menu.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Tool_keys_do_nothing_while_paused_and_work_again_after()
    {
        using var h = RaceUnderWay();
        var chosen = new List<BehaviourType>();
        // Subscribed once the race runs, so the list holds only choices made from here on.
        PlayerSelectedToolEvent.Subscribe(chosen.Add);

        Press(h, KeyCode.Escape);
        Press(h, KeyCode.Alpha3);
        Press(h, KeyCode.Alpha1);
        Assert.Empty(chosen);

        Press(h, KeyCode.Escape);
        Press(h, KeyCode.Alpha3);
        // A single entry also shows that the keys pressed during the pause were not saved up and
        // replayed on resuming.
        Assert.Equal([BehaviourType.CleaningWindow], chosen);
    }

    [Fact]
    public void No_tap_reaches_the_game_under_the_panel_nor_through_the_corner_button()
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);
        var screens = new List<ScreenCode>();
        // A GamePlay screen event is the sign that a tap got through and started the race.
        SetScreenEvent.Subscribe(screens.Add);
        var menu = Menu();

        // the corner button opens the panel; its own tap does not start the race
        h.Click(Centre("Pause Button"));
        Assert.True(menu.IsPaused);
        // beside the card, where only the panel's dimmed cover lies over the game
        h.Click(new Vector2(30f, 480f));
        Assert.Null(EventSystem.Current!.Raycast(new Vector2(30f, 480f))?.GetComponent<Button>());
        // the card's margin, beside the buttons
        var card = Rect("Card");
        // 15 pixels in from the card's left edge, at half its height.
        h.Click(new Vector2(card.X + 15f, card.Center.Y));
        Assert.True(menu.IsPaused);
        Assert.DoesNotContain(ScreenCode.GamePlay, screens);

        h.Click(Centre("Resume Button"));
        Assert.False(menu.IsPaused);
        Assert.DoesNotContain(ScreenCode.GamePlay, screens);
        h.Click(OpenGround);
        // The same kind of tap does start the race once the panel is closed, which gives the
        // absences above their meaning.
        Assert.Contains(ScreenCode.GamePlay, screens);
    }

    [Fact]
    public void Restart_reloads_the_level_once_on_a_double_tap_with_time_running_again_first()
    {
        using var h = RaceUnderWay();
        // A scale other than 1 tells restoring the old value apart from resetting to full speed.
        Time.TimeScale = 0.75f;
        var scales = new List<float>();
        // Records the time scale at the moment of each start, so one list checks both count and
        // order: a 0 would mean the level started while still paused, a second entry that it
        // started twice.
        StartGameEvent.Subscribe(() => scales.Add(Time.TimeScale));
        Press(h, KeyCode.Escape);

        // two fingers let go of Restart in one frame, and a click follows at once
        var restart = Centre("Restart Button");
        h.Touch(0, restart, TouchPhase.Began);
        h.Touch(1, restart, TouchPhase.Began);
        h.Step();
        h.Touch(0, restart, TouchPhase.Ended);
        h.Touch(1, restart, TouchPhase.Ended);
        h.Step();
        h.Click(restart);
        Assert.Equal([0.75f], scales);

        // the new level waits for its start tap: the second click did not start it either
        var screens = new List<ScreenCode>();
        SetScreenEvent.Subscribe(screens.Add);
        // The reload takes a number of frames, so this waits, for 600 at most, until a menu exists
        // and is not paused.
        Assert.True(h.StepUntil(() => !PauseMenu.IsGamePaused && EngineObject.FindObjectOfType<PauseMenu>() is { IsPaused: false }, 600));
        // Gives a late second restart or start tap time to show itself before the lists are
        // checked again.
        h.Step(60);
        Assert.Equal([0.75f], scales);
        Assert.DoesNotContain(ScreenCode.GamePlay, screens);
        Assert.Equal(0.75f, Time.TimeScale);
    }

    [Fact]
    public void Quit_asks_the_host_to_close_and_the_next_world_starts_without_the_request()
    {
        // The braces dispose the first world before the next is made, so the request has to be
        // cleared between the two.
        using (var h = RaceUnderWay())
        {
            Press(h, KeyCode.Escape);
            Assert.False(Application.IsQuitRequested);
            h.Click(Centre("Quit Button"));
            Assert.True(Application.IsQuitRequested);
            Assert.Equal(1, Lines(h, "pause: quit"));
        }

        using var next = new Harness();
        Assert.False(Application.IsQuitRequested);
        Assert.True(Application.HasFocus);
    }

    [Fact]
    public void The_sound_button_calls_its_hook_and_shows_the_label_it_is_given()
    {
        using var h = RaceUnderWay();
        var menu = Menu();
        var clicks = 0;
        // The menu only reports the click; the handler decides the new state and hands it back
        // through SetSoundLabel.
        menu.SoundClicked += () =>
        {
            clicks++;
            menu.SetSoundLabel(false);
        };
        Press(h, KeyCode.Escape);

        // The button is looked up by its object name, which contains the label it starts with.
        h.Click(Centre("Sound: on Button"));
        Assert.Equal(1, clicks);
        Assert.Equal(PauseMenu.SoundOffLabel, menu.soundLabel!.Value);
        Assert.True(menu.IsPaused);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void The_panel_and_the_corner_button_stay_on_screen_and_clear_of_the_tool_bar(int width, int height)
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        // The size is set before the first step, so the interface is laid out for it from the
        // start.
        h.World.SetScreenSize(width, height);
        h.Step(3);
        var screen = new ScreenRect(0f, 0f, width, height);
        var corner = Rect("Pause Button");
        Assert.True(Inside(corner, screen), $"the corner button {corner} leaves the {width}x{height} screen");
        // the top middle is kept for a progress bar: the corner button stays in the right third
        Assert.True(corner.X > width * 2f / 3f, $"the corner button {corner} reaches into the top middle");
        foreach (var tool in EngineObject.FindObjectsOfType<ToolButton>())
        {
            Assert.False(Overlaps(tool.button.TargetGraphic!.ScreenRect, corner), $"the corner button overlaps {tool.SceneObject.Name}");
        }

        Press(h, KeyCode.Escape);
        var card = Rect("Card");
        Assert.True(Inside(card, screen), $"the card {card} leaves the {width}x{height} screen");
        foreach (var name in new[] { "Resume Button", "Restart Button", "Sound: on Button", "Quit Button" })
        {
            var button = Rect(name);
            Assert.True(Inside(button, card), $"{name} {button} leaves the card {card}");
            Assert.True(button.Height >= 40f, $"{name} is too small to tap at {width}x{height}: {button}");
            // what takes a tap at the button's middle is the button itself, above everything else
            var hit = EventSystem.Current!.Raycast(button.Center);
            // Comparing names catches a label or cover that lies over the button and would take
            // the tap instead.
            Assert.Equal(name, hit?.SceneObject.Name);
        }
    }

    /// <summary>
    /// The caller owns the returned harness and must dispose it. The first steps let the scene come
    /// up before the tap, and the 1.5 seconds get the racers moving.
    /// </summary>
    private static Harness RaceUnderWay()
    {
        var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);
        h.Click(OpenGround);
        h.StepSeconds(1.5f);
        return h;
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so a second call with the same key
    /// counts as a new press. Two frames pass in all.
    /// </summary>
    private static void Press(Harness h, KeyCode key)
    {
        h.Input.PressKey((int)key);
        h.Step();
        h.Input.ReleaseKey((int)key);
        h.Step();
    }

    private static PauseMenu Menu() => Assert.Single(EngineObject.FindObjectsOfType<PauseMenu>());

    /// <summary>
    /// Player first, then the computer racers. The fixed count of four makes a missing racer fail
    /// here instead of going unnoticed in the comparisons.
    /// </summary>
    private static List<CharacterControlBehaviour> Racers()
    {
        var racers = new List<CharacterControlBehaviour>();
        racers.AddRange(EngineObject.FindObjectsOfType<PlayerController>());
        racers.AddRange(EngineObject.FindObjectsOfType<AIController>());
        Assert.Equal(4, racers.Count);
        return racers;
    }

    private static List<Vector3> Positions(List<CharacterControlBehaviour> racers) => racers.Select(r => r.Transform.Position).ToList();

    /// <summary>
    /// Takes the number of live particles and the place of the first from each system, enough to
    /// notice spawning, dying or moving. An empty system gives zero, since it has no first particle
    /// to read.
    /// </summary>
    private static List<(int Count, Vector3 First)> ParticleState() =>
        EngineObject.FindObjectsOfType<ParticleSystem>().Select(p => (p.ParticleCount, p.ParticleCount > 0 ? p.LiveParticles[0].Position : Vector3.Zero)).ToList();

    /// <summary>
    /// Counts exact matches at Info level, so a message logged twice shows up as 2.
    /// </summary>
    private static int Lines(Harness h, string text) => h.Logs.Entries.Count(e => e.Level == LogLevel.Info && e.Message == text);

    /// <summary>
    /// Needs an object of that name with an Image on it; a missing name throws with the name in the
    /// message.
    /// </summary>
    private static ScreenRect Rect(string name)
    {
        var obj = SceneObject.Find(name) ?? throw new InvalidOperationException($"no object named '{name}'");
        return obj.GetComponent<Image>()!.ScreenRect;
    }

    private static Vector2 Centre(string name) => Rect(name).Center;

    /// <summary>
    /// Shared edges count as inside, so a card that exactly fills the screen passes.
    /// </summary>
    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    /// <summary>
    /// Strict comparisons, so rectangles that only touch do not overlap: 0 to 10 and 10 to 20 are
    /// clear of each other.
    /// </summary>
    private static bool Overlaps(ScreenRect a, ScreenRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
