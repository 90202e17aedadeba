using System.Collections;
using Brimdash.Events;
using CoreFramework;
using Engine;

namespace Brimdash;

/// <summary>
/// An opponent runs and chooses its own tools: on each area entry the fitting one with the
/// probability of its <see cref="AIDataContainer.hardness"/>, a random kind of the level
/// otherwise, and every two to five seconds a random change with the opposite probability.
/// </summary>
/// <remarks>
/// Crossing the finish first wins, crossing it after another racer only finishes, and the player's
/// win loses a rival still short of the line; each moves the state to exit, and the end state
/// enters one step after the exit. A rival that has crossed keeps its finish whatever comes
/// before the exit step. Opponents do not listen to each other: the finish line counts them.
/// </remarks>
public class AIMovingState : AIStateBase
{
    /// <summary>
    /// The <see cref="SelectToolInIntervals"/> routine's handle, so the exit can stop it; one made
    /// ahead by the manager (<see cref="Behaviour.PrepareCoroutine"/>) is the one the enter runs it on.
    /// </summary>
    public Coroutine? selectToolRoutine;

    /// <summary>The kinds the opponent chooses from: every distinct kind of the level's areas, in order of first appearance.</summary>
    public List<BehaviourType> behaviourTypes;

    private AIController _aiController = null!;
    private BehaviourType _lastBehaviour;
    private CharacterAreaHandler _characterAreaHandler = null!;
    private AIDataContainer _aiDataContainer = null!;

    // one wait for every interval, given its new length before each yield
    private readonly WaitForSeconds _interval = new(0f);

    // made with the state when the level is built, so the race's start makes none of them
    private readonly List<Area> _areas = new(32);
    private readonly IEnumerator _selectTool;
    private readonly CharacterAreaHandler.FinishEvent _onCrossedFinish;
    private readonly Action _onAILose;
    private readonly TypedHandler _onAILoseHandler;
    private readonly CharacterAreaHandler.AreaEvents _onEnteredArea;

    // the ways the race can end for the opponent, made with this state as well, so the finish makes none
    private readonly AIWinState _win = new();
    private readonly AIFinishedState _finished = new();
    private readonly AILoseState _lose = new();

    public AIMovingState()
    {
        behaviourTypes = new List<BehaviourType>(Enum.GetValues<BehaviourType>().Length);
        _selectTool = SelectToolInIntervals();
        _onCrossedFinish = OnCrossedFinish;
        _onAILose = OnAILose;
        _onAILoseHandler = TypedHandler.For(_onAILose);
        _onEnteredArea = OnEnteredArea;
    }

    /// <summary>The kind this state selected last; <see cref="BehaviourType.RedCarpet"/> before its first selection.</summary>
    public BehaviourType LastBehaviour => _lastBehaviour;

    protected override void Enter()
    {
        _lastBehaviour = BehaviourType.RedCarpet;
        DetermineAvailableTools();
        _aiController = stateManager.GetComponent<AIController>()!;
        _characterAreaHandler = stateManager.GetComponent<CharacterAreaHandler>()!;
        _aiController.characterMovementHandler.StartMoving();
        // an opponent given a player's data asset fails here, with an invalid cast
        _aiDataContainer = (AIDataContainer)_aiController.dataContainer;
        selectToolRoutine = stateManager.StartCoroutine(_selectTool, selectToolRoutine);
    }

    protected override void ConnectSignals()
    {
        _characterAreaHandler.EnteredFinishArea += _onCrossedFinish;
        PlayerWinEvent.Subscribe(_onAILoseHandler);
        _characterAreaHandler.EnteredArea += _onEnteredArea;
    }

    protected override void DeConnectSignals()
    {
        _characterAreaHandler.EnteredFinishArea -= _onCrossedFinish;
        PlayerWinEvent.Unsubscribe(_onAILose);
        _characterAreaHandler.EnteredArea -= _onEnteredArea;
    }

    protected override void Update()
    {
    }

    protected override void Exit()
    {
        stateManager.StopCoroutine(selectToolRoutine);
        _aiController.characterMovementHandler.StopMoving();
    }

    private void DetermineAvailableTools()
    {
        var areas = _areas;
        EngineObject.FindObjectsOfType(areas);
        for (var i = 0; i < areas.Count; i++)
        {
            if (!behaviourTypes.Contains(areas[i].areaType))
            {
                behaviourTypes.Add(areas[i].areaType);
            }
        }

        // the state holds no area past its look
        areas.Clear();
    }

    private IEnumerator SelectToolInIntervals()
    {
        while (true)
        {
            _interval.Seconds = (3f * Engine.Random.Value) + 2f;
            yield return _interval;
            if (Engine.Random.Value < _aiDataContainer.hardness)
            {
                continue;
            }

            SelectRandomTool();
        }
    }

    private void SelectRandomTool()
    {
        if (_aiDataContainer.cleanPoolFromRight && IsInPool())
        {
            // such an opponent keeps its pool net for the whole pool
            return;
        }

        // a level with no kind besides the last one has nothing different to draw: keep the tool
        if (!HasOtherKindThanLast())
        {
            return;
        }

        BehaviourType kind;
        do
        {
            kind = behaviourTypes.GetRandomItem();
        }
        while (kind == _lastBehaviour);

        ToolSelector.SelectTool(kind);
        _lastBehaviour = kind;
    }

    private void OnEnteredArea(BehaviourType behaviourType)
    {
        if (Engine.Random.Value >= _aiDataContainer.hardness && behaviourTypes.Count > 0)
        {
            behaviourType = behaviourTypes.GetRandomItem();
        }

        if (_aiDataContainer.cleanPoolFromRight && IsInPool())
        {
            behaviourType = BehaviourType.PoolCleaning;
        }

        if (behaviourTypes.Contains(behaviourType) && behaviourType != _lastBehaviour)
        {
            ToolSelector.SelectTool(behaviourType);
            _lastBehaviour = behaviourType;
        }
    }

    private bool IsInPool() =>
        _characterAreaHandler.currentArea is { } area && EngineObject.IsAlive(area) && area.areaType == BehaviourType.PoolCleaning;

    private bool HasOtherKindThanLast()
    {
        for (var i = 0; i < behaviourTypes.Count; i++)
        {
            if (behaviourTypes[i] != _lastBehaviour)
            {
                return true;
            }
        }

        return false;
    }

    private void OnCrossedFinish()
    {
        NextState = _characterAreaHandler.FinishPlace > 1 ? _finished : _win;
        ProgressPhase();
    }

    private void OnAILose()
    {
        // the player crossed first, but this rival is across too: it walks to its place on the stage
        if (_characterAreaHandler.FinishPlace > 0)
        {
            return;
        }

        NextState = _lose;
        ProgressPhase();
    }
}
