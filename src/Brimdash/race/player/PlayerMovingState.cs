using Brimdash.Events;

namespace Brimdash;

/// <summary>
/// The player runs until it crosses the finish (a win when it crossed first, a loss behind a
/// rival that crossed in the steps before its win was announced) or an opponent announces its
/// win (lose), and relays every area entry and leave as a level-wide event for the area cameras.
/// </summary>
/// <remarks>
/// Either ending moves the state to exit; the character stops one step later and the end state
/// enters the step after that. Should both endings arrive before the exit step, the later decides.
/// </remarks>
public class PlayerMovingState : PlayerStateBase
{
    /// <summary>The area handler whose entries and leaves are relayed.</summary>
    public CharacterAreaHandler playerAreaHandler = null!;

    private PlayerController _player = null!;
    private CharacterAreaHandler _characterAreaHandler = null!;

    protected override void Enter()
    {
        _player = stateManager.GetComponent<PlayerController>()!;
        _characterAreaHandler = _player.GetComponent<CharacterAreaHandler>()!;
        _player.characterMovementHandler.StartMoving();
        playerAreaHandler = stateManager.GetComponent<CharacterAreaHandler>()!;
    }

    protected override void ConnectSignals()
    {
        _characterAreaHandler.EnteredFinishArea += OnPlayerWin;
        AIWinEvent.Subscribe(OnAIWin);
        playerAreaHandler.EnteredArea += OnPlayerEnteredArea;
        playerAreaHandler.ExitArea += OnPlayerExited;
    }

    protected override void DeConnectSignals()
    {
        _characterAreaHandler.EnteredFinishArea -= OnPlayerWin;
        AIWinEvent.Unsubscribe(OnAIWin);
        playerAreaHandler.EnteredArea -= OnPlayerEnteredArea;
        playerAreaHandler.ExitArea -= OnPlayerExited;
    }

    protected override void Update()
    {
    }

    protected override void Exit() => _player.characterMovementHandler.StopMoving();

    private void OnPlayerWin()
    {
        NextState = _characterAreaHandler.FinishPlace > 1 ? new PlayerLoseState() : new PlayerWinState();
        ProgressPhase();
    }

    private void OnAIWin()
    {
        NextState = new PlayerLoseState();
        ProgressPhase();
    }

    private void OnPlayerEnteredArea(BehaviourType behaviourType) => PlayerEnteredAreaEvent.Send(behaviourType);

    // whatever was left, the cameras go back to the running view
    private void OnPlayerExited(BehaviourType behaviourType) => PlayerEnteredAreaEvent.Send(BehaviourType.Casual);
}
