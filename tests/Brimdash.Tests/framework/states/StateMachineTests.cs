/*
 * Drives a StateManager frame by frame and reads the order of its calls from a shared log. A state
 * enters and connects in one step, updates in later ones, and after ProgressPhase exits and
 * disconnects in a step of its own; its successor enters one step after that. Machine supplies the
 * first state, and Scripted logs each phase and can finish on request, on entry or after a delay.
 * Start puts a Machine on a new object and needs an open Harness.
 */
using CoreFramework;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Framework.States;

public class StateMachineTests
{
    [Fact]
    public void A_transition_exits_on_the_next_step_and_the_successor_enters_one_step_later()
    {
        using var h = new Harness();
        var log = new List<string>();
        var machine = Start(new Scripted("a", log) { Successor = new Scripted("b", log) });

        h.Step();
        Assert.Equal(["a enter", "a connect"], log);
        h.Step();
        Assert.Equal("a update", log[^1]);

        ((Scripted)machine.CurrentState!).Finish();
        // Finish only marks the state as done; Exit runs in this step, and no further update comes
        // before it.
        h.Step();
        Assert.Equal(["a exit", "a disconnect"], log[^2..]);
        h.Step();
        Assert.Equal(["b enter", "b connect"], log[^2..]);
        h.Step();
        Assert.Equal("b update", log[^1]);
        Assert.Same(machine, ((Scripted)machine.CurrentState!).stateManager);
    }

    [Fact]
    public void A_state_that_finishes_in_its_enter_never_updates()
    {
        using var h = new Harness();
        var log = new List<string>();
        Start(new Scripted("a", log) { FinishOnEnter = true, Successor = new Scripted("b", log) });

        h.Step(2);

        // The first step enters and the second exits. The successor would enter in a third, so it
        // is absent here.
        Assert.Equal(["a enter", "a connect", "a exit", "a disconnect"], log);
    }

    [Fact]
    public void Finishing_twice_exits_once_and_the_last_successor_set_wins()
    {
        using var h = new Harness();
        var log = new List<string>();
        var machine = Start(new Scripted("a", log));
        h.Step(2);

        var current = (Scripted)machine.CurrentState!;
        current.Successor = new Scripted("first", log);
        current.Finish();
        // The successor is looked up when the state exits, not when it finishes, so it can still
        // be replaced until the next step.
        current.Successor = new Scripted("second", log);
        current.Finish();
        // One step for the single exit and one for the successor to enter.
        h.Step(2);

        Assert.Equal(1, log.Count(l => l == "a exit"));
        Assert.Contains("second enter", log);
        Assert.DoesNotContain("first enter", log);
    }

    [Fact]
    public void A_stopped_manager_runs_nothing_and_keeps_its_state()
    {
        using var h = new Harness();
        var log = new List<string>();
        var machine = Start(new Scripted("a", log));
        h.Step();
        var state = machine.CurrentState;

        machine.isStopped = true;
        h.Step(3);

        // Three further steps add not even an update.
        Assert.Equal(["a enter", "a connect"], log);
        Assert.Same(state, machine.CurrentState);
    }

    [Fact]
    public void An_exit_without_a_successor_leaves_the_manager_idle()
    {
        using var h = new Harness();
        var log = new List<string>();
        var machine = Start(new Scripted("a", log) { FinishOnEnter = true });

        h.Step(4);

        Assert.Null(machine.CurrentState);
        // Enter, connect, exit and disconnect fill the first two steps; the other two find no
        // state and log nothing.
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void The_first_state_of_a_run_is_0_and_the_first_manager_to_start_is_1()
    {
        using var h = new Harness();
        var log = new List<string>();
        var first = new Scripted("a", log);
        var second = new Scripted("b", log);
        var one = Start(first);
        var two = Start(second);
        h.Step();

        // States count from 0 and managers from 1, so the two kinds of id are out of step by one.
        Assert.Equal((0, 1), (first.Id, second.Id));
        Assert.Equal((1, 2), (one.Id, two.Id));
        Assert.Equal(2, StateManager.Count);
    }

    [Fact]
    public void A_delayed_finish_waits_its_seconds_of_game_time()
    {
        using var h = new Harness(frameSeconds: 0.1f);
        var log = new List<string>();
        Start(new Scripted("a", log) { DelayOnEnter = 0.5f, Successor = new Scripted("b", log) });

        h.Step(5);
        // The state enters during the first of the five frames, so only about 0.4 s of its 0.5 s
        // have passed.
        Assert.DoesNotContain("a exit", log);
        // Three more frames bring it to about 0.7 s, enough for the delay and the step that exits.
        h.Step(3);
        Assert.Contains("a exit", log);
    }

    private static Machine Start(State first)
    {
        var machine = new SceneObject("character").AddComponent<Machine>();
        // Set only after AddComponent has returned, which works because the manager does not ask
        // for its start state until it is stepped.
        machine.First = first;
        return machine;
    }

    public sealed class Machine : StateManager
    {
        public State First = null!;

        protected override State GetStartState() => First;
    }

    public sealed class Scripted(string name, List<string> log) : State
    {
        /// <summary>
        /// Opens the state's own NextState to the tests, which set it from outside.
        /// </summary>
        public State? Successor { get => NextState; set => NextState = value; }

        public bool FinishOnEnter;

        /// <summary>
        /// A negative value means no delayed finish; 0 or more starts one on entry.
        /// </summary>
        public float DelayOnEnter = -1f;

        public void Finish() => ProgressPhase();

        protected override void Enter()
        {
            // Logged before any finish is asked for, so the entry comes first in the log whatever
            // follows.
            log.Add(name + " enter");
            if (FinishOnEnter)
            {
                ProgressPhase();
            }

            if (DelayOnEnter >= 0f)
            {
                ProgressPhase(DelayOnEnter);
            }
        }

        protected override void Update() => log.Add(name + " update");

        protected override void Exit() => log.Add(name + " exit");

        protected override void ConnectSignals() => log.Add(name + " connect");

        protected override void DeConnectSignals() => log.Add(name + " disconnect");
    }
}
