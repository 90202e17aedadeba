using CoreFramework;

namespace Brimdash;

/// <summary>The player's state machine: running, then won or lost for the rest of the level.</summary>
public class PlayerStateManager : StateManager
{
    protected override State GetStartState() => new PlayerMovingState();
}
