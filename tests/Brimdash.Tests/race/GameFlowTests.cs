/*
 * Checks how a level goes from waiting for a tap to play, and how one game state gives way to
 * another. StartLevel records screen events, creates a GameStateManager and steps once; the tests
 * then send input and read the recorded screens, the Starts counter of each Participant and the
 * current state. That state is reached through static calls on GameStateManagerBase, so a newly
 * added manager takes over from the one before it. Recording stands in as a state that logs its
 * callbacks in order.
 */
using System.Numerics;
using Core;
using Core.Events.UIEvents;
using CoreFramework;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Race;

public class GameFlowTests
{
    private static readonly Vector2 Centre = new(270, 480);
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this list starts empty
    /// every time.
    /// </summary>
    private readonly List<ScreenCode> _screens = new();

    [Fact]
    public void Only_the_first_tap_acts_and_every_active_participant_starts_once()
    {
        using var h = new Harness();
        var runner = new SceneObject("runner").AddComponent<Participant>();
        var other = new SceneObject("other").AddComponent<Participant>();
        var benched = new SceneObject("benched");
        var idle = benched.AddComponent<Participant>();
        // Deactivated before the level starts, so its count must stay 0 while the two active
        // participants reach 1.
        benched.SetActive(false);
        StartLevel(h);
        Assert.IsType<GameStartState>(GameStateManagerBase.GetCurrentState<GameStateBase>());

        h.Click(Centre);
        // This click arrives when play has already begun; a second screen entry or a start count
        // of 2 would show that it acted.
        h.Click(Centre);

        Assert.Equal([ScreenCode.GamePlay], _screens);
        Assert.IsType<GamePlayingState>(GameStateManagerBase.GetCurrentState<GameStateBase>());
        Assert.Equal((1, 1, 0), (runner.Starts, other.Starts, idle.Starts));
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_the_start_tap()
    {
        using var h = new Harness();
        var runner = new SceneObject("runner").AddComponent<Participant>();
        StartLevel(h);

        h.MouseDown(Centre);
        // Both events are queued before the one step, so a single frame sees the press and the
        // release together.
        h.MouseUp(Centre);
        h.Step();
        // Further frames without input must not start the runner again.
        h.Step(5);

        Assert.Equal([ScreenCode.GamePlay], _screens);
        Assert.IsType<GamePlayingState>(GameStateManagerBase.GetCurrentState<GameStateBase>());
        Assert.Equal(1, runner.Starts);
    }

    [Fact]
    public void A_press_over_the_user_interface_neither_switches_the_screen_nor_starts_the_race()
    {
        using var h = new Harness();
        var runner = new SceneObject("runner").AddComponent<Participant>();
        StartLevel(h);
        // Answers true for any pointer, so the click counts as landing on the interface and the
        // start state stays current.
        InputManager.Instance.PointerOverUserInterface = _ => true;

        h.Click(Centre);

        Assert.Empty(_screens);
        Assert.Equal(0, runner.Starts);
        Assert.IsType<GameStartState>(GameStateManagerBase.GetCurrentState<GameStateBase>());
    }

    [Fact]
    public void A_delayed_call_pending_when_a_level_starts_never_runs()
    {
        using var h = new Harness();
        var ran = new List<string>();
        FunctionDelayUtility.CallDelayed(() => ran.Add("old level"), 0.5f);
        // One frame is far less than the half second delay, so the call is still pending when the
        // level starts.
        h.Step();

        StartLevel(h);
        // Queued after the level start, this call must run; it shows that only the older call was
        // dropped, not that delayed calls stopped working.
        FunctionDelayUtility.CallDelayed(() => ran.Add("this level"), 0.5f);
        h.StepSeconds(1f);

        Assert.Equal(["this level"], ran);
    }

    [Fact]
    public void The_next_level_replaces_the_current_state_without_ending_it_but_disconnects_it()
    {
        using var h = new Harness();
        StartLevel(h);
        var playing = new Recording();
        GameStateManagerBase.SetState(playing);
        Assert.Equal(["enter", "connect"], playing.Log);

        // The new manager replaces the state at once, with no step in between. The log gains
        // "disconnect" but no "exit", unlike a change through SetState.
        new SceneObject("next level").AddComponent<GameStateManager>();

        Assert.Equal(["enter", "connect", "disconnect"], playing.Log);
        Assert.IsType<GameStartState>(GameStateManagerBase.GetCurrentState<GameStateBase>());
        // GetCurrentState casts to the requested type, so asking for the wrong state throws
        // instead of returning null.
        Assert.Throws<InvalidCastException>(() => GameStateManagerBase.GetCurrentState<Recording>());
    }

    [Fact]
    public void A_level_replaced_before_its_first_tap_leaves_no_tap_handler_behind()
    {
        using var h = new Harness();
        var runner = new SceneObject("runner").AddComponent<Participant>();
        StartLevel(h);
        var firstLevel = GameStateManagerBase.GetCurrentState<GameStartState>();

        // the input manager outlives the level; the next level's start state takes over
        EngineObject.Destroy(EngineObject.FindObjectOfType<GameStateManager>()!.SceneObject);
        new SceneObject("next level").AddComponent<GameStateManager>();
        h.Step();
        Assert.NotSame(firstLevel, GameStateManagerBase.GetCurrentState<GameStartState>());

        // A handler left over from the first level could show up here as a second GamePlay entry
        // or a second start.
        h.Click(Centre);

        Assert.Equal([ScreenCode.GamePlay], _screens);
        Assert.Equal(1, runner.Starts);
        Assert.IsType<GamePlayingState>(GameStateManagerBase.GetCurrentState<GameStateBase>());
    }

    [Fact]
    public void SetState_ends_the_old_state_first_and_makes_the_new_one_current_last()
    {
        using var h = new Harness();
        StartLevel(h);
        var first = new Recording();
        GameStateManagerBase.SetState(first);
        // The delegate runs inside OnEnter, so it captures which state is current at that moment:
        // still the first one, although its exit and disconnect are done.
        var second = new Recording { OnEnterSees = () => GameStateManagerBase.GetCurrentState<GameStateBase>() };

        GameStateManagerBase.SetState(second);

        Assert.Equal(["enter", "connect", "exit", "disconnect"], first.Log);
        Assert.Same(first, second.SeenOnEnter);
        Assert.Same(second, GameStateManagerBase.GetCurrentState<Recording>());
        // The manager reference has been handed to the state by the time SetState returns.
        Assert.NotNull(second.Manager);
    }

    [Fact]
    public void A_level_without_participants_still_switches_to_play()
    {
        using var h = new Harness();
        StartLevel(h);

        h.Click(Centre);

        Assert.Equal([ScreenCode.GamePlay], _screens);
    }

    private void StartLevel(Harness h)
    {
        // Subscribed before the manager exists, so a screen event sent during the level's start
        // would be recorded too and break the tests that expect GamePlay alone.
        SetScreenEvent.Subscribe(_screens.Add);
        new SceneObject("game flow").AddComponent<GameStateManager>();
        h.Step();
    }

    public sealed class Participant : CharacterControlBehaviour
    {
        public int Starts;

        public override void StartStateManager() => Starts++;
    }

    public sealed class Recording : GameStateBase
    {
        public List<string> Log { get; } = new();

        public Func<GameStateBase?>? OnEnterSees { get; init; }

        public GameStateBase? SeenOnEnter { get; private set; }

        public GameStateManagerBase? Manager => gameManager;

        public override void OnEnter()
        {
            Log.Add("enter");
            // Stays null when no delegate was given, so plain recordings need no set-up.
            SeenOnEnter = OnEnterSees?.Invoke();
        }

        public override void OnExit() => Log.Add("exit");

        public override void ConnectSignals() => Log.Add("connect");

        public override void DeConnectSignals() => Log.Add("disconnect");
    }
}
