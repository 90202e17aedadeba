using Core;
using Core.Events.UIEvents;
using CoreFramework;

namespace Brimdash;

/// <summary>
/// Waits on the start screen for the first tap outside the user interface, which shows the
/// gameplay screen and starts the race.
/// </summary>
public class GameStartState : GameStateBase
{
    private InputManager? _inputManager;

    /// <summary>The level is up and waits for its start: its animators, switched off ones too, get ready for play.</summary>
    public override void OnEnter()
    {
        _inputManager = InputManager.Instance;
        Engine.Animation.AnimatorPreparation.PrepareLoadedScenes();
    }

    public override void OnExit()
    {
    }

    public override void ConnectSignals()
    {
        if (_inputManager is not null)
        {
            _inputManager.OnTap += OnTap;
        }
    }

    public override void DeConnectSignals()
    {
        if (_inputManager is not null)
        {
            _inputManager.OnTap -= OnTap;
        }
    }

    private void OnTap()
    {
        SetScreenEvent.Send(ScreenCode.GamePlay);
        // ending this state unsubscribes the tap first, so later taps never reach the game flow
        GameStateManagerBase.SetState(new GamePlayingState());
    }
}
