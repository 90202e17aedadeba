using CoreFramework;

namespace Brimdash;

/// <summary>An opponent's state machine: running, then won or lost for the rest of the level.</summary>
public class AIStateManager : StateManager
{
    protected override State GetStartState() => new AIMovingState();
}
