using Brimdash.Events;
using Core;
using Core.Events;
using CoreFramework;
using Engine;

namespace Brimdash;

/// <summary>
/// Rates each area the player passes by the share of its time spent with the fitting tool: more
/// than half earns a <see cref="FeedbackType.Good"/> text when the area is left, anything else a
/// <see cref="FeedbackType.Bad"/> one. An area no tool fits (the red carpet) is not rated at all:
/// every run would be told off there, a perfect one too.
/// </summary>
/// <remarks>
/// An entry that follows an entry without a leave rates the area before it first, so every area
/// gets exactly one rating; the very first entry has nothing before it to rate. The time with the
/// fitting tool counts every frame, also between areas, and the next entry resets it.
/// </remarks>
public class PlayerFeedbackHandler : Behaviour, IEventSubscriber
{
    /// <summary>The pace the rating's text is shown at.</summary>
    public const float FeedbackSpeed = 0.5f;

    private CharacterAreaHandler? _characterAreaHandler;
    private bool _isCounting;
    private float _areaEnterTime;
    private float _timeBehaviourCorrect;
    private BehaviourType _currentPlayerBehaviour = BehaviourType.Casual;
    private bool _isEnteredBeforeExit;
    private BehaviourType _countedArea = BehaviourType.Casual;
    private Action<BehaviourType>? _onSelected;
    private CharacterAreaHandler.AreaEvents? _onEntered;
    private CharacterAreaHandler.AreaEvents? _onExited;

    /// <summary>Whether a count has ever started.</summary>
    public bool IsCounting => _isCounting;

    public void SubscribeEvents()
    {
        _onSelected ??= OnPlayerSelectedTool;
        _onEntered ??= OnEnteredArea;
        _onExited ??= OnExitArea;
        PlayerSelectedToolEvent.Subscribe(_onSelected);
        if (_characterAreaHandler is not null)
        {
            _characterAreaHandler.EnteredArea += _onEntered;
            _characterAreaHandler.ExitArea += _onExited;
        }
    }

    public void UnsubscribeEvents()
    {
        if (_onSelected is not null)
        {
            PlayerSelectedToolEvent.Unsubscribe(_onSelected);
        }

        // the area events live on the handler: gone with it, there is nothing to remove
        if (IsAlive(_characterAreaHandler))
        {
            _characterAreaHandler!.EnteredArea -= _onEntered;
            _characterAreaHandler.ExitArea -= _onExited;
        }
    }

    /// <summary>Start-up step: finds the area handler of this object and starts listening.</summary>
    protected override void Start()
    {
        _characterAreaHandler = GetComponent<CharacterAreaHandler>();
        SubscribeEvents();
    }

    protected override void OnDestroy() => UnsubscribeEvents();

    /// <summary>Every frame: the time counts while the tool last chosen fits the area the player is in.</summary>
    protected override void Update()
    {
        if (_characterAreaHandler is not null && _currentPlayerBehaviour == _characterAreaHandler.areaBehaviour)
        {
            _timeBehaviourCorrect += Time.DeltaTime;
        }
    }

    private void OnPlayerSelectedTool(BehaviourType behaviourType) => _currentPlayerBehaviour = behaviourType;

    private void OnEnteredArea(BehaviourType behaviourType)
    {
        if (_areaEnterTime > 0.01f && _isEnteredBeforeExit)
        {
            EndCount();
        }

        _areaEnterTime = Time.Elapsed;
        _countedArea = behaviourType;
        _timeBehaviourCorrect = 0f;
        _isCounting = true;
        _isEnteredBeforeExit = true;
    }

    private void OnExitArea(BehaviourType behaviourType)
    {
        _isEnteredBeforeExit = false;
        EndCount();
    }

    // a leave in the frame of its entry divides by zero: any correct time is an infinite ratio
    // (good), none is no number at all, which is not above one half (bad)
    private void EndCount()
    {
        if (!ToolSelector.HasFittingTool(_countedArea))
        {
            return;
        }

        var ratio = _timeBehaviourCorrect / MathF.Abs(_areaEnterTime - Time.Elapsed);
        FeedbackEvent.Send(ratio > 0.5f ? FeedbackType.Good : FeedbackType.Bad, FeedbackSpeed);
    }
}
