using Core.Events;
using CoreFramework;
using Engine;

namespace Core;

/// <summary>
/// The player's coin balance for the whole run, kept in its save file; other parts reach it only
/// through the coin events.
/// </summary>
/// <remarks>
/// Coins added or removed without saving wait in <see cref="coinsInCache"/> and count toward the
/// balance only when saved. Sums are clamped to the integer range, so a huge reward can never
/// wrap the balance negative, and the balance never goes below nothing: a negative one saved
/// would read as damage at the next start.
/// </remarks>
public sealed class CoinManager : SingletonMono<CoinManager>, IEventSubscriber
{
    /// <summary>The warning a purchase of more than the balance gives.</summary>
    public const string NotEnoughCoinsWarning = "Doesnt have enough money! Returning.";

    /// <summary>Coins added (positive) or removed (negative) since the last save; not in <see cref="TotalCoins"/> until saved.</summary>
    public int coinsInCache;

    /// <summary>The balance as last saved.</summary>
    public int TotalCoins { get; private set; }

    public void AddCoins(int amount, bool save = true)
    {
        coinsInCache = ClampedSum(coinsInCache, amount);
        if (save)
        {
            SaveCoins();
        }
    }

    /// <summary>Takes coins away; refused (with a warning, changing nothing) unless the saved balance is more than the amount.</summary>
    public void ReduceCoins(int amount, bool save = true)
    {
        if (amount >= TotalCoins)
        {
            Log.Warning(NotEnoughCoinsWarning);
            return;
        }

        coinsInCache = ClampedSum(coinsInCache, -(long)amount);
        if (save)
        {
            SaveCoins();
        }
    }

    /// <summary>Books the cached coins into the balance and writes the whole balance.</summary>
    public void SaveCoins()
    {
        TotalCoins = Math.Max(0, ClampedSum(TotalCoins, coinsInCache));
        coinsInCache = 0;
        WriteCoins(TotalCoins);
    }

    /// <summary>Answers the saved balance; coins still in the cache are not counted.</summary>
    public void RequestCoins(RequestCoinEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        args.numberOfCoins = TotalCoins;
    }

    /// <summary>True when the saved balance is strictly more than <paramref name="amount"/>, the rule a purchase must pass.</summary>
    public bool HasCoins(int amount) => TotalCoins > amount;

    public void SubscribeEvents()
    {
        AddCoinEvent.Subscribe(AddCoins);
        ReduceCoinEvent.Subscribe(ReduceCoins);
        SaveCoinEvent.Subscribe(SaveCoins);
        RequestCoinEvent.Subscribe(RequestCoins);
    }

    public void UnsubscribeEvents()
    {
        AddCoinEvent.Unsubscribe(AddCoins);
        ReduceCoinEvent.Unsubscribe(ReduceCoins);
        SaveCoinEvent.Unsubscribe(SaveCoins);
        RequestCoinEvent.Unsubscribe(RequestCoins);
    }

    /// <summary>Singleton set-up: the saved balance, then the coin events and the program's close.</summary>
    protected override void UseThisInsteadOfAwake()
    {
        TotalCoins = ReadCoins();
        SubscribeEvents();
        Application.Quitting += SaveCacheOnQuit;
    }

    /// <summary>Destruction step: the wallet is gone, so it stops answering the coin events.</summary>
    protected override void OnDestroy()
    {
        UnsubscribeEvents();
        Application.Quitting -= SaveCacheOnQuit;
    }

    // coins earned but not yet booked would be lost with the program: closing books them
    private void SaveCacheOnQuit()
    {
        if (coinsInCache != 0)
        {
            SaveCoins();
        }
    }

    private static void WriteCoins(int coinAmount) => UserDataController.SaveData(new CoinSaveData { coinAmount = coinAmount });

    private static int ReadCoins() => UserDataController.ReadData<CoinSaveData>().coinAmount;

    private static int ClampedSum(int a, long b) => (int)Math.Clamp(a + b, int.MinValue, int.MaxValue);
}
