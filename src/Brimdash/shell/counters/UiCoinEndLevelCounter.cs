using Core.Events;
using Engine.UI;

namespace CoreFramework;

/// <summary>
/// The win screen's counter: it shows the coins of the level as the level (and then the bar)
/// announces them, and books them, times the chosen multiplier, when a button asks.
/// </summary>
public class UiCoinEndLevelCounter : CoinUI
{
    /// <summary>The text that shows the coins of the level.</summary>
    public Text? numberOfCollectedCoins;

    private int _numberOfCoins;

    // bound with the counter when the level is built, so the win screen's start binds none
    private readonly Action<int> _updateCoins;
    private readonly TypedHandler _updateCoinsHandler;
    private readonly Action<int> _updateTheCounter;
    private readonly TypedHandler _updateTheCounterHandler;

    public UiCoinEndLevelCounter()
    {
        _updateCoins = UpdateCoins;
        _updateCoinsHandler = TypedHandler.For(_updateCoins);
        _updateTheCounter = UpdateTheCounter;
        _updateTheCounterHandler = TypedHandler.For(_updateTheCounter);
    }

    /// <summary>The coins of the level as last announced.</summary>
    public int NumberOfCoins => _numberOfCoins;

    /// <summary>The handler of <see cref="UpdateCoinEvent"/>: shows and keeps the coins of the level; books nothing.</summary>
    public override void UpdateCoins(int value)
    {
        _numberOfCoins = value;
        if (numberOfCollectedCoins is not null)
        {
            numberOfCollectedCoins.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public override void SubscribeEvents()
    {
        base.SubscribeEvents();
        UpdateCoinEvent.Subscribe(_updateCoinsHandler);
        AddCoinToTheCounterEvent.Subscribe(_updateTheCounterHandler);
    }

    public override void UnsubscribeEvents()
    {
        base.UnsubscribeEvents();
        UpdateCoinEvent.Unsubscribe(_updateCoins);
        AddCoinToTheCounterEvent.Unsubscribe(_updateTheCounter);
    }

    /// <summary>The handler of <see cref="AddCoinToTheCounterEvent"/>: books <paramref name="multply"/> times the coins of the level.</summary>
    protected void UpdateTheCounter(int multply) =>
        base.UpdateCoins((int)Math.Clamp((long)multply * _numberOfCoins, int.MinValue, int.MaxValue));
}
