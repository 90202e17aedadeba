using CoreFramework;
using Engine;

namespace Brimdash;

/// <summary>
/// The race-participant base on a character's root object: references to the character's own
/// components, set as an editor would, and the state machine it adds when the race starts.
/// </summary>
/// <remarks>
/// A participant is idle (no state machine, not moving) until the game flow's playing state
/// calls <see cref="StartStateManager"/> on it, once; an inactive participant is never started.
/// </remarks>
public abstract class CharacterControlBehaviour : Behaviour
{
    /// <summary>The forward mover; state machines start and stop it, the tool behaviour writes its speed and boost.</summary>
    public CharacterMovementHandler characterMovementHandler = null!;

    /// <summary>Reports the areas the character enters and leaves.</summary>
    public CharacterAreaHandler areaHandler = null!;

    /// <summary>The character's tool models.</summary>
    public ToolsContainer toolContainer = null!;

    /// <summary>The character's speed data; an opponent's is an <see cref="AIDataContainer"/>.</summary>
    public CharacterDataContainer dataContainer = null!;

    /// <summary>The state machine; empty until <see cref="StartStateManager"/> runs.</summary>
    protected StateManager? stateManager;

    /// <summary>Adds this participant's state machine to its object and keeps it in <see cref="stateManager"/>.</summary>
    public abstract void StartStateManager();
}
