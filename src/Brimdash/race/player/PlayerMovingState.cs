using Brimdash.Events;
using CoreFramework;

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

    // bound with the state when the level is built, so the race's start binds none
    private readonly CharacterAreaHandler.FinishEvent _onPlayerWin;
    private readonly Action _onAIWin;
    private readonly TypedHandler _onAIWinHandler;
    private readonly CharacterAreaHandler.AreaEvents _onPlayerEnteredArea;
    private readonly CharacterAreaHandler.AreaEvents _onPlayerExited;

    // the two ways the race can end for the player, made with this state as well, so the finish makes neither
    private readonly PlayerWinState _win = new();
    private readonly PlayerLoseState _lose = new();

    public PlayerMovingState()
    {
        _onPlayerWin = OnPlayerWin;
        _onAIWin = OnAIWin;
        _onAIWinHandler = TypedHandler.For(_onAIWin);
        _onPlayerEnteredArea = OnPlayerEnteredArea;
        _onPlayerExited = OnPlayerExited;
    }

    protected override void Enter()
    {
        _player = stateManager.GetComponent<PlayerController>()!;
        _characterAreaHandler = _player.GetComponent<CharacterAreaHandler>()!;
        _player.characterMovementHandler.StartMoving();
        playerAreaHandler = stateManager.GetComponent<CharacterAreaHandler>()!;
    }

    protected override void ConnectSignals()
    {
        _characterAreaHandler.EnteredFinishArea += _onPlayerWin;
        AIWinEvent.Subscribe(_onAIWinHandler);
        playerAreaHandler.EnteredArea += _onPlayerEnteredArea;
        playerAreaHandler.ExitArea += _onPlayerExited;
    }

    protected override void DeConnectSignals()
    {
        _characterAreaHandler.EnteredFinishArea -= _onPlayerWin;
        AIWinEvent.Unsubscribe(_onAIWin);
        playerAreaHandler.EnteredArea -= _onPlayerEnteredArea;
        playerAreaHandler.ExitArea -= _onPlayerExited;
    }

    protected override void Update()
    {
    }

    protected override void Exit() => _player.characterMovementHandler.StopMoving();

    private void OnPlayerWin()
    {
        NextState = _characterAreaHandler.FinishPlace > 1 ? _lose : _win;
        ProgressPhase();
    }

    private void OnAIWin()
    {
        NextState = _lose;
        ProgressPhase();
    }

    private void OnPlayerEnteredArea(BehaviourType behaviourType) => PlayerEnteredAreaEvent.Send(behaviourType);

    // whatever was left, the cameras go back to the running view
    private void OnPlayerExited(BehaviourType behaviourType) => PlayerEnteredAreaEvent.Send(BehaviourType.Casual);
}
