using Brimdash.Events;
using Core;
using Core.Events;
using Core.Events.ProgressionEvents;
using Core.Events.UIEvents;

namespace Brimdash;

/// <summary>
/// The player won: stops the opponents, counts the level as completed (so the next start brings
/// the next level, while a lost race brings the same one back), starts the celebration, the win
/// camera and the win screen.
/// </summary>
public class PlayerWinState : PlayerStateBase
{
    protected override void Enter()
    {
        PlayerWinEvent.Send();
        ProgressionEvent.Send();
        CharacterWinAnimHandler.StartWalk(stateManager.SceneObject);
        CameraChangeEvent.Send(CameraCode.LevelWin, 2f);
        SetScreenEvent.Send(ScreenCode.LevelEndWin);
    }

    protected override void Update()
    {
    }

    protected override void Exit()
    {
    }
}
