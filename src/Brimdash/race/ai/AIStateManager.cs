using CoreFramework;

namespace Brimdash;

/// <summary>An opponent's state machine: running, then won or lost for the rest of the level.</summary>
public class AIStateManager : StateManager
{
    /// <summary>The running state, made as the level starts with the handle its tool choices will run on, so the race's start makes none.</summary>
    protected override State GetStartState() => new AIMovingState { selectToolRoutine = PrepareCoroutine() };
}
