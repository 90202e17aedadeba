using Core;
using Core.Events;
using Core.Events.UIEvents;
using Engine;

namespace Brimdash;

/// <summary>
/// An opponent won: the lose animation, the tool put away, the lose camera and the lose screen. A
/// player that crossed the finish all the same, behind the winner, walks to its own place on the stage.
/// </summary>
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
        if (stateManager.GetComponent<CharacterAreaHandler>() is { FinishPlace: > 0 })
        {
            CharacterWinAnimHandler.StartWalk(stateManager.SceneObject);
        }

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
