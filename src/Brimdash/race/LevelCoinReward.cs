using Core;
using Core.Events;
using Core.Events.UIEvents;
using CoreFramework;
using Engine;

namespace Brimdash;

/// <summary>
/// What the player earns in a race: the level's base coins plus a bonus for every area rated
/// Good, announced with <see cref="UpdateCoinEvent"/> once the win screen is up, so its counter
/// and multiplier bar work on a real amount. A lost race earns nothing and announces nothing.
/// </summary>
/// <remarks>
/// The announcement waits one frame after the win screen opens: the screen's counters subscribe
/// in their start-up step, which runs after the screen's objects come on.
/// </remarks>
public sealed class LevelCoinReward : Behaviour, IEventSubscriber
{
    /// <summary>Coins for winning the level at all.</summary>
    public int baseCoins = 40;

    /// <summary>Coins for each area the player's feedback rated Good.</summary>
    public int coinsPerGoodArea = 10;

    private bool _announced;

    // bound with the level, so the win makes no binding; the call itself is the engine's kept timed call
    private readonly Action _announce;

    public LevelCoinReward()
    {
        _announce = Announce;
        PrepareRoutines();
    }

    /// <summary>Areas rated Good so far in this race.</summary>
    public int GoodAreas { get; private set; }

    /// <summary>What the race has earned so far.</summary>
    public int Earned => baseCoins + (GoodAreas * coinsPerGoodArea);

    public void SubscribeEvents()
    {
        FeedbackEvent.Subscribe(OnFeedback);
        SetScreenEvent.Subscribe(OnScreen);
    }

    public void UnsubscribeEvents()
    {
        FeedbackEvent.Unsubscribe(OnFeedback);
        SetScreenEvent.Unsubscribe(OnScreen);
    }

    protected override void Start() => SubscribeEvents();

    protected override void OnDestroy() => UnsubscribeEvents();

    private void OnFeedback(FeedbackType kind, float duration)
    {
        if (kind == FeedbackType.Good && !_announced)
        {
            GoodAreas++;
        }
    }

    private void OnScreen(ScreenCode screen)
    {
        if (screen == ScreenCode.LevelEndWin && !_announced)
        {
            _announced = true;
            // no time to wait: it falls due in the next frame's routine step, as a routine's bare yield does
            CallAfter(0f, _announce);
        }
    }

    private void Announce() => UpdateCoinEvent.Send(Earned);
}
