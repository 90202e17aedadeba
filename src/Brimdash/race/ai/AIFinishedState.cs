namespace Brimdash;

/// <summary>
/// The opponent crossed the finish after another racer: there is no win to announce, and it walks
/// to its own place on the stage beside the winner instead of the winner's spot.
/// </summary>
public class AIFinishedState : AIStateBase
{
    protected override void Enter() => CharacterWinAnimHandler.StartWalk(stateManager.SceneObject);

    protected override void Update()
    {
    }

    protected override void Exit()
    {
    }
}
