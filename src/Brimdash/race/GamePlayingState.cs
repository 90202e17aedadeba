using CoreFramework;
using Engine;

namespace Brimdash;

/// <summary>The race is on: entering starts every active participant's state machine; it stays current for the rest of the level.</summary>
public class GamePlayingState : GameStateBase
{
    public override void OnEnter() => StartPlayerMovingState();

    public override void OnExit()
    {
    }

    private static void StartPlayerMovingState()
    {
        var participants = EngineObject.FindObjectsOfType<CharacterControlBehaviour>();
        for (var i = 0; i < participants.Count; i++)
        {
            participants[i].StartStateManager();
        }
    }
}
