using Brimdash.Events;
using Core;
using Core.Events;
using Core.Events.UIEvents;

namespace Brimdash;

/// <summary>The player won: stops the opponents, starts the celebration, the win camera and the win screen.</summary>
public class PlayerWinState : PlayerStateBase
{
    protected override void Enter()
    {
        PlayerWinEvent.Send();
        stateManager.AddComponent<CharacterWinAnimHandler>();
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
