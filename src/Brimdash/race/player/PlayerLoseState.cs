using Core;
using Core.Events;
using Core.Events.UIEvents;
using Engine;

namespace Brimdash;

/// <summary>An opponent won: the lose animation, the tool put away, the lose camera and the lose screen.</summary>
public class PlayerLoseState : PlayerStateBase
{
    public const string PlayerLostLogLine = "Player lost";

    private CharacterAnimationHandler _characterAnimHandler = null!;

    protected override void Enter()
    {
        _characterAnimHandler = stateManager.GetComponent<CharacterAnimationHandler>()!;
        _characterAnimHandler.MakeLoseAnim();
        EngineObject.Destroy(stateManager.GetComponentInChildren<ToolUseBehaviour>());
        Log.Info(PlayerLostLogLine);
        CameraChangeEvent.Send(CameraCode.LevelLose, 2f);
        SetScreenEvent.Send(ScreenCode.LevelEndFail);
    }

    protected override void Update()
    {
    }

    protected override void Exit()
    {
    }
}
