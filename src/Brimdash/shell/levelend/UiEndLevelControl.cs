using System.Collections;
using Core.Events;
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

    public void SubscribeEvents() => AddCoinToTheCounterEvent.Subscribe(PlayCounterAnimation);

    public void UnsubscribeEvents() => AddCoinToTheCounterEvent.Unsubscribe(PlayCounterAnimation);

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

        _showRoutine = StartCoroutine(ShowNoThanksLater(noThanksButton));
    }

    private static IEnumerator ShowNoThanksLater(SceneObject button)
    {
        yield return new WaitForSecondsRealtime(NoThanksDelaySeconds);
        button.SetActive(true);
    }

    private void PlayCounterAnimation(int multiply) => GetComponent<Animator>()?.Play(GemsFlyingState);
}
