using Brimdash.Events;

namespace Brimdash;

/// <summary>The opponent crossed the finish first: it announces its win and celebrates at the centre of the stage.</summary>
public class AIWinState : AIStateBase
{
    protected override void Enter()
    {
        AIWinEvent.Send();
        CharacterWinAnimHandler.StartWalk(stateManager.SceneObject);
    }

    protected override void Update()
    {
    }

    protected override void Exit()
    {
    }
}
