namespace Brimdash;

/// <summary>The player's race participant: starts the player's state machine when the race starts.</summary>
public class PlayerController : CharacterControlBehaviour
{
    public override void StartStateManager() => stateManager = SceneObject.AddComponent<PlayerStateManager>();
}
