using System.Collections;
using Core.Events;
using CoreFramework;
using Engine;
using Engine.Animation;

namespace Core;

/// <summary>
/// The win screen's pacing: the no-thanks button shows only a while after the screen opens, so
/// the bar gets its look first, and the coins fly when the counter books them.
/// </summary>
public sealed class UiEndLevelControl : Behaviour, IEventSubscriber
{
    /// <summary>The animator state that flies the coins to the balance.</summary>
    public const string GemsFlyingState = "GemsFlying";

    /// <summary>Real seconds the no-thanks button stays hidden each time the screen opens.</summary>
    public const float NoThanksDelaySeconds = 6f;

    public SceneObject? noThanksButton;

    private Coroutine? _showRoutine;

    // made with the screen when the level is built, so opening it in the middle of play makes none
    // of them: the binding, the delay (rewound for each opening) and the handle it runs on
    private readonly Action<int> _playCounterAnimation;
    private readonly TypedHandler _playCounterAnimationHandler;
    private readonly NoThanksLater _noThanksLater = new();

    public UiEndLevelControl()
    {
        _playCounterAnimation = PlayCounterAnimation;
        _playCounterAnimationHandler = TypedHandler.For(_playCounterAnimation);
        _showRoutine = PrepareCoroutine();
    }

    public void SubscribeEvents() => AddCoinToTheCounterEvent.Subscribe(_playCounterAnimationHandler);

    public void UnsubscribeEvents() => AddCoinToTheCounterEvent.Unsubscribe(_playCounterAnimation);

    protected override void Start() => SubscribeEvents();

    protected override void OnDestroy() => UnsubscribeEvents();

    /// <summary>Each time the screen opens: the no-thanks button hides and comes back after <see cref="NoThanksDelaySeconds"/> of real time.</summary>
    protected override void OnEnable()
    {
        if (noThanksButton is null)
        {
            return;
        }

        noThanksButton.SetActive(false);
        if (_showRoutine is not null)
        {
            StopCoroutine(_showRoutine);
        }

        _showRoutine = StartCoroutine(_noThanksLater.For(noThanksButton), _showRoutine);
    }

    private void PlayCounterAnimation(int multiply) => GetComponent<Animator>()?.Play(GemsFlyingState);

    /// <summary>Waits <see cref="NoThanksDelaySeconds"/> of real time, then shows the button; one instance, rewound for each run.</summary>
    private sealed class NoThanksLater : IEnumerator
    {
        private readonly WaitForSecondsRealtime _wait = new(NoThanksDelaySeconds);
        private SceneObject? _button;
        private int _step;

        public object? Current { get; private set; }

        public NoThanksLater For(SceneObject button)
        {
            _button = button;
            _step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    Current = _wait;
                    return true;
                case 1:
                    Current = null;
                    _button!.SetActive(true);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _step = 0;
    }
}
