using Brimdash.Events;

namespace Brimdash;

/// <summary>The opponent reached the finish: it announces its win and celebrates on the stage.</summary>
public class AIWinState : AIStateBase
{
    protected override void Enter()
    {
        AIWinEvent.Send();
        stateManager.AddComponent<CharacterWinAnimHandler>();
    }

    protected override void Update()
    {
    }

    protected override void Exit()
    {
    }
}
