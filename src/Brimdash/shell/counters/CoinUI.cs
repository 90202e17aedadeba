using Core;
using Core.Events;
using Engine;
using Engine.Audio;
using Engine.UI;

namespace CoreFramework;

/// <summary>
/// The coin balance on screen: it starts at the wallet's balance and runs up with every booking
/// the wallet takes, so the player sees the coins arrive.
/// </summary>
/// <remarks>
/// A plain counter only shows the balance; it books nothing. Coins reach the wallet through one
/// path, <see cref="UpdateCoins"/>, which the end-of-level counter calls once with the reward: if
/// every counter booked what the level announced, a screen with two counters would pay twice.
/// The shown value changes only when a booking comes, so its text is built once per change.
/// </remarks>
public class CoinUI : CounterUI, IEventSubscriber
{
    /// <summary>The text that shows the balance.</summary>
    public Text? counter;

    /// <summary>Real seconds between two coin ticks while the number runs, so a fast count ticks like a till, not a buzz.</summary>
    public const float TickSeconds = 0.06f;

    private int _shown = int.MinValue;
    private float _lastTick = float.NegativeInfinity;

    // made with the counter, so a counter that first comes on in the middle of play (the win
    // screen's) makes none of them as it starts
    private readonly Action<int, bool> _followWallet;
    private readonly TypedHandler _followWalletHandler;
    private readonly RequestCoinEventArgs _request = new();

    public CoinUI()
    {
        numberOfValuePerSecond = 30f;
        _followWallet = FollowWallet;
        _followWalletHandler = TypedHandler.For(_followWallet);
    }

    /// <summary>Books <paramref name="value"/> coins in the wallet, saved at once; every balance on screen runs up by it.</summary>
    public virtual void UpdateCoins(int value) => AddCoinEvent.Send(value, true);

    public virtual void SubscribeEvents() => AddCoinEvent.Subscribe(_followWalletHandler);

    public virtual void UnsubscribeEvents() => AddCoinEvent.Unsubscribe(_followWallet);

    /// <summary>Starts at the wallet's balance (0 when there is no wallet), without counting, then follows the wallet.</summary>
    protected override void OnInitCounter()
    {
        // one answer sheet, filled afresh by each request
        var request = _request;
        request.numberOfCoins = 0;
        RequestCoinEvent.Send(request);
        targetValue = request.numberOfCoins;
        currentValue = request.numberOfCoins;
        OnUpdateCurrentValue();
        SubscribeEvents();
    }

    protected override void OnUpdateCurrentValue()
    {
        if (counter is null || _shown == currentValue)
        {
            return;
        }

        var counting = _shown != int.MinValue;
        _shown = currentValue;
        counter.Value = NumberTexts.Of(currentValue);
        if (counting && Time.UnscaledElapsed - _lastTick >= TickSeconds)
        {
            _lastTick = Time.UnscaledElapsed;
            Sound.Play(SoundCues.CoinTick);
        }
    }

    protected override void OnDestroy() => UnsubscribeEvents();

    // a saved booking is in the balance the wallet answers, so the target moves with it; coins
    // kept unsaved are not in the balance yet
    private void FollowWallet(int coins, bool save)
    {
        if (save)
        {
            targetValue = (int)Math.Clamp((long)targetValue + coins, int.MinValue, int.MaxValue);
        }
    }
}
