using Engine;

namespace Brimdash;

/// <summary>The player won while this opponent still ran: the lose animation, the tool put away.</summary>
public class AILoseState : AIStateBase
{
    public const string AiLostLogLine = "Ai lost";

    private CharacterAnimationHandler _characterAnimHandler = null!;

    protected override void Enter()
    {
        _characterAnimHandler = stateManager.GetComponent<CharacterAnimationHandler>()!;
        _characterAnimHandler.MakeLoseAnim();
        EngineObject.Destroy(stateManager.GetComponentInChildren<ToolUseBehaviour>());
        Log.Info(AiLostLogLine);
    }

    protected override void Update()
    {
    }

    protected override void Exit()
    {
    }
}
