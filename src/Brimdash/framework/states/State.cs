using Engine;

namespace CoreFramework;

/// <summary>
/// One state of a character's state machine: it passes once through enter, update and exit, and
/// names its successor.
/// </summary>
/// <remarks>
/// A step (<see cref="Process"/>) in the enter phase runs <see cref="Enter"/> and
/// <see cref="ConnectSignals"/> and moves on, so <see cref="Update"/> never runs in the same step
/// as <see cref="Enter"/>; in the exit phase it runs <see cref="Exit"/> and
/// <see cref="DeConnectSignals"/> and hands back <see cref="NextState"/>. A state that moves to
/// exit from its update phase (normally in an event handler) exits in the manager's next step and
/// its successor enters one step after that. Set <see cref="NextState"/> before moving to exit.
/// </remarks>
public abstract class State
{
    private static RunStatic<int> _stateCount;

    private StatePhase _phase = StatePhase.Enter;

    /// <summary>The number of states made before this one in the run.</summary>
    public int Id;

    /// <summary>The manager that runs this state; written before every step.</summary>
    public StateManager stateManager = null!;

    protected State()
    {
        Id = _stateCount.Value;
        _stateCount.Value = Id + 1;
    }

    public enum StatePhase
    {
        Enter = 0,
        Update = 1,
        Exit = 2,
    }

    /// <summary>The successor entered after this state's exit.</summary>
    protected State? NextState;

    /// <summary>The phase the next step will run.</summary>
    public StatePhase Phase => _phase;

    /// <summary>Writes a message's text to the engine log.</summary>
    public static void print(object? message) => Log.Info(message?.ToString() ?? "Null");

    /// <summary>Runs one step; returns the state to be current after it (this one, or the successor after the exit step).</summary>
    public State? Process()
    {
        switch (_phase)
        {
            case StatePhase.Enter:
                Enter();
                ConnectSignals();
                ProgressPhase();
                return this;
            case StatePhase.Update:
                Update();
                return this;
            default:
                Exit();
                DeConnectSignals();
                return NextState;
        }
    }

    protected abstract void Enter();

    protected abstract void Update();

    protected abstract void Exit();

    /// <summary>Subscribe to events here; runs right after <see cref="Enter"/>.</summary>
    protected virtual void ConnectSignals()
    {
    }

    /// <summary>Unsubscribe here; runs right after <see cref="Exit"/>.</summary>
    protected virtual void DeConnectSignals()
    {
    }

    /// <summary>Enter → Update → Exit; a state in Exit stays there.</summary>
    protected void ProgressPhase()
    {
        if (_phase != StatePhase.Exit)
        {
            _phase++;
        }
    }

    /// <summary>Moves the phase on after <paramref name="delay"/> seconds of game time, as a delayed call (dropped when a level's game flow starts).</summary>
    protected void ProgressPhase(float delay) => this.CallDelayed(ProgressPhase, delay);
}
