/*
 * Sends game events to a SoundDirector and checks the cues, music and mute state that reach the
 * audio output. Started puts a RecordingAudioOutput into the world, adds the director and steps
 * once, after which Send turns a GameMoment into the matching event. The mute choice goes to a
 * settings file in the harness's data folder, which lets one test replay a restart. The allocation
 * test leaves the recorder out, because its growing list would be counted as well.
 */
using System.Numerics;
using Brimdash.Events;
using Core;
using Core.Events;
using Core.Events.UIEvents;
using CoreFramework;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;

namespace Brimdash.Tests.Shell.Sound;

public sealed class SoundDirectorTests
{
    /// <summary>
    /// Input for the theory below and, through Enum.GetValues, for the allocation test. A new value
    /// needs a case in Send; without one Send does nothing, and the allocation test would pass
    /// without having tried it.
    /// </summary>
    public enum GameMoment
    {
        ToolPicked,
        RatedGood,
        RatedBad,
        RatedOtherwise,
        PlayerWon,
        RivalWon,
        BoostStarted,
        StartTap,
        EndScreen,
    }

    /// <summary>
    /// A null cue marks a moment that must stay silent. The whole list of played cues is compared,
    /// so a cue played twice or an additional one fails as well.
    /// </summary>
    [Theory]
    [InlineData(GameMoment.ToolPicked, SoundCues.ToolSwitch)]
    [InlineData(GameMoment.RatedGood, SoundCues.Praise)]
    [InlineData(GameMoment.RatedBad, SoundCues.Warning)]
    [InlineData(GameMoment.RatedOtherwise, null)]
    [InlineData(GameMoment.PlayerWon, SoundCues.Win)]
    [InlineData(GameMoment.RivalWon, SoundCues.Lose)]
    [InlineData(GameMoment.BoostStarted, SoundCues.Boost)]
    [InlineData(GameMoment.StartTap, SoundCues.Tap)]
    [InlineData(GameMoment.EndScreen, null)]
    public void Each_game_moment_plays_its_cue_once(GameMoment moment, string? cue)
    {
        using var h = new Harness();
        var output = Started(h);

        Send(moment);

        Assert.Equal(cue is null ? [] : [cue], output.Played);
    }

    [Fact]
    public void Playing_the_cues_of_the_game_allocates_nothing()
    {
        using var h = new Harness();
        new SceneObject("Sound Director").AddComponent<SoundDirector>();
        h.Step();
        // Fetched before the measuring starts, because GetValues allocates an array.
        var moments = Enum.GetValues<GameMoment>();
        // One unmeasured round lets one-time work, such as compiling the handlers and filling
        // caches, happen before the count begins.
        foreach (var moment in moments)
        {
            Send(moment);
        }

        // Counts this thread's allocations, so other threads cannot disturb the result. Ten rounds
        // must add exactly 0 bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            foreach (var moment in moments)
            {
                Send(moment);
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_music_loop_starts_with_the_director_and_the_sound_is_on_by_default()
    {
        using var h = new Harness();
        var output = Started(h);

        Assert.Equal(SoundCues.Music, output.Music);
        Assert.False(output.Muted);
        Assert.True(SoundDirector.Instance.IsSoundOn);
    }

    /// <summary>
    /// One key press has to do three things: silence the output, stop further cues and write the
    /// file. The win sent while muted leaves Played empty, and the same win after the second press
    /// is heard.
    /// </summary>
    [Fact]
    public void M_mutes_everything_saves_the_choice_at_once_and_a_restart_starts_muted()
    {
        using var h = new Harness();
        var output = Started(h);

        PressM(h);
        Send(GameMoment.PlayerWon);

        Assert.True(output.Muted);
        Assert.False(SoundDirector.Instance.IsSoundOn);
        Assert.Empty(output.Played);
        // Read right after the key press, with no shutdown in between, so a choice saved on exit
        // would fail here. The text match includes the space after the colon.
        Assert.Contains("\"soundOn\": false", File.ReadAllText(Path.Combine(h.DataDirectory, SoundSettings.FileName)));

        // the next run: a fresh director on a fresh output reads the saved choice
        EngineObject.Destroy(SoundDirector.Instance.SceneObject);
        // Destruction lands with the step, so the old director is gone before Started adds the
        // next one.
        h.Step();
        var next = Started(h);
        Assert.True(next.Muted);
        Assert.False(SoundDirector.Instance.IsSoundOn);

        PressM(h);
        Send(GameMoment.PlayerWon);
        Assert.False(next.Muted);
        Assert.Equal([SoundCues.Win], next.Played);
    }

    /// <summary>
    /// The first button has no handler and gets the plain tap. The second one's handler picks a
    /// tool, which already sounds, so a tap on top of it would make three cues instead of two.
    /// </summary>
    [Fact]
    public void A_button_click_taps_unless_its_own_handlers_already_made_a_sound()
    {
        using var h = new Harness();
        var output = Started(h);
        // Fixes the pixels the clicks aim at: anchor (0.5, 0.75) on 1080 by 1920 lies at (540,
        // 1440), and (0.5, 0.25) at (540, 480).
        Screen.SetSize(1080, 1920);
        var system = new SceneObject("EventSystem");
        system.AddComponent<EventSystem>();
        system.AddComponent<StandaloneInputModule>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        AddButton(canvas, new Vector2(0.5f, 0.75f));
        var tool = AddButton(canvas, new Vector2(0.5f, 0.25f));
        tool.OnClick.AddListener(static () => PlayerSelectedToolEvent.Send(BehaviourType.CleaningWindow));

        h.Click(new Vector2(540f, 1440f));
        h.Step();
        h.Click(new Vector2(540f, 480f));
        h.Step();

        Assert.Equal([SoundCues.Tap, SoundCues.ToolSwitch], output.Played);
    }

    /// <summary>
    /// The output goes into the world before the director is added and stepped, because the music
    /// starts with the director and would otherwise miss the recorder.
    /// </summary>
    private static RecordingAudioOutput Started(Harness h)
    {
        var output = new RecordingAudioOutput();
        h.World.Audio = output;
        new SceneObject("Sound Director").AddComponent<SoundDirector>();
        h.Step();
        return output;
    }

    /// <summary>
    /// Down and up fall in separate frames, and the key ends released, so a second call counts as a
    /// new press.
    /// </summary>
    private static void PressM(Harness h)
    {
        h.Input.PressKey((int)KeyCode.M);
        h.Step();
        h.Input.ReleaseKey((int)KeyCode.M);
        h.Step();
    }

    /// <summary>
    /// Events go out the way the game sends them, so the director's own subscriptions are tested
    /// and not its methods. StartTap and EndScreen send the same event with different screens; the
    /// first alone has a cue.
    /// </summary>
    private static void Send(GameMoment moment)
    {
        switch (moment)
        {
            case GameMoment.ToolPicked:
                PlayerSelectedToolEvent.Send(BehaviourType.GrassMowing);
                break;
            case GameMoment.RatedGood:
                FeedbackEvent.Send(FeedbackType.Good, 1f);
                break;
            case GameMoment.RatedBad:
                FeedbackEvent.Send(FeedbackType.Bad, 1f);
                break;
            case GameMoment.RatedOtherwise:
                FeedbackEvent.Send(FeedbackType.Fine, 1f);
                break;
            case GameMoment.PlayerWon:
                PlayerWinEvent.Send();
                break;
            case GameMoment.RivalWon:
                AIWinEvent.Send();
                break;
            case GameMoment.BoostStarted:
                PlayerBoostEvent.Send();
                break;
            case GameMoment.StartTap:
                SetScreenEvent.Send(ScreenCode.GamePlay);
                break;
            case GameMoment.EndScreen:
                SetScreenEvent.Send(ScreenCode.LevelEndWin);
                break;
        }
    }

    /// <summary>
    /// The button is 300 by 150 and centred on its anchor, so a click at the anchor's pixel hits
    /// it.
    /// </summary>
    private static Button AddButton(SceneObject canvas, Vector2 anchor)
    {
        var buttonObject = new SceneObject("Button", canvas.Transform);
        buttonObject.AddComponent<RectTransform>().Place(anchor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 150f));
        buttonObject.AddComponent<Image>();
        return buttonObject.AddComponent<Button>();
    }
}
