using Engine;

namespace CoreFramework;

/// <summary>
/// Holds a character's current <see cref="State"/> and advances it one step per frame.
/// </summary>
/// <remarks>
/// The start state is made on the start-up step and takes its first step (its enter) on the
/// manager's first frame. A state that exits without a successor leaves the manager with no
/// current state: it then idles until a state is given to <see cref="CurrentState"/>.
/// </remarks>
public abstract class StateManager : Behaviour
{
    private static RunStatic<int> _count;

    public State? CurrentState;

    /// <summary>While true, the per-frame step does nothing.</summary>
    public bool isStopped;

    /// <summary>This manager's number: the first manager of the run to start gets 1.</summary>
    public int Id;

    /// <summary>The number of managers started in the run so far.</summary>
    public static int Count => _count.Value;

    protected abstract State GetStartState();

    /// <summary>Start-up step: makes the start state and numbers the manager.</summary>
    protected override void Start()
    {
        CurrentState = GetStartState();
        _count.Value = _count.Value + 1;
        Id = _count.Value;
    }

    /// <summary>Every frame: one step of the current state.</summary>
    protected override void Update()
    {
        if (isStopped || CurrentState is null)
        {
            return;
        }

        CurrentState.stateManager = this;
        CurrentState = CurrentState.Process();
    }
}
