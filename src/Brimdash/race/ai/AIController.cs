namespace Brimdash;

/// <summary>An opponent's race participant: starts the opponent's state machine when the race starts.</summary>
public class AIController : CharacterControlBehaviour
{
    public override void StartStateManager() => stateManager = SceneObject.AddComponent<AIStateManager>();
}
