using Engine;

namespace CoreFramework;

/// <summary>
/// The level's game-flow manager, holding the one current <see cref="GameStateBase"/> of the whole run.
/// </summary>
/// <remarks>
/// Creation (<see cref="Awake"/>): every pending delayed call is dropped, since calls scheduled
/// during the previous level must never run in this one, and the start state is stored without
/// being entered. The state left over from the previous level is dropped without its exit, but it
/// does let go of its subscriptions: whatever it listens to (the input manager's taps) outlives
/// its level, and a start state replaced before its first tap would otherwise start the next
/// level's race a second time.
/// Start-up step (<see cref="Start"/>): the start state is entered.
/// </remarks>
public abstract class GameStateManagerBase : Behaviour
{
    private static RunStatic<GameStateBase?> _currentState;

    /// <summary>Ends the current state, starts <paramref name="newState"/>, and only then makes it current.</summary>
    /// <remarks>While the new state's enter and connect run, <see cref="GetCurrentState{T}"/> still gives the old state.</remarks>
    public static void SetState(GameStateBase newState)
    {
        EndState(_currentState.Value);
        StartState(newState);
        _currentState.Value = newState;
    }

    /// <summary>The current state as a <typeparamref name="T"/>, or null when there is none.</summary>
    /// <exception cref="InvalidCastException">The current state is not a <typeparamref name="T"/>.</exception>
    public static T? GetCurrentState<T>()
        where T : GameStateBase
    {
        var state = _currentState.Value;
        return state is null ? null : (T)state;
    }

    /// <summary>A newly made first state of the level.</summary>
    protected abstract GameStateBase GetStartState();

    /// <summary>Creation: drops pending delayed calls, disconnects the replaced state and stores the start state.</summary>
    protected override void Awake()
    {
        if (!FunctionDelayerInstance.IsNull)
        {
            FunctionDelayerInstance.Instance.StopAllCoroutines();
        }

        _currentState.Value?.DeConnectSignals();
        _currentState.Value = GetStartState();
    }

    /// <summary>Start-up step: enters the start state.</summary>
    protected override void Start() => StartState(_currentState.Value);

    private static void StartState(GameStateBase? state)
    {
        if (state is null)
        {
            return;
        }

        state.OnEnter();
        state.ConnectSignals();
    }

    private static void EndState(GameStateBase? state)
    {
        if (state is null)
        {
            return;
        }

        state.OnExit();
        state.DeConnectSignals();
    }
}
