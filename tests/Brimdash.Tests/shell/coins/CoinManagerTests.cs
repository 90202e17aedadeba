/*
 * Checks how the coin wallet keeps its saved balance apart from the coins still in its cache, and
 * when the cache is booked. A test opens a Harness, writes a CoinSaveData before it first touches
 * CoinManager.Instance, since the wallet takes its balance from the file when set up, and then
 * acts on the wallet directly or through the coin events. SavedCoins reads the result from the
 * file, while Request asks for it over the event.
 */
using Brimdash.Tests.Shell.Saves;
using Core;
using Core.Events;
using Engine;
using Engine.Hosting;
using Engine.Logging;
using Engine.Serialization;

namespace Brimdash.Tests.Shell.Coins;

public class CoinManagerTests
{
    [Fact]
    public void Cached_coins_join_the_balance_only_when_saved_and_a_request_answers_the_saved_balance()
    {
        using var h = new Harness();
        UserDataController.SaveData(new CoinSaveData { coinAmount = 10 });
        var wallet = CoinManager.Instance;
        Assert.Equal(10, wallet.TotalCoins);

        wallet.AddCoins(5, false);
        Assert.Equal(10, Request());
        Assert.Equal(10, SavedCoins());

        // Saving books the cache together with the new coins: 10 + 5 + 3 = 18.
        wallet.AddCoins(3, true);
        Assert.Equal(18, wallet.TotalCoins);
        Assert.Equal(0, wallet.coinsInCache);
        Assert.Equal(18, SavedCoins());

        // A reduction without a save leaves the file at 18 until SaveCoins writes 18 - 4 = 14.
        wallet.ReduceCoins(4, false);
        Assert.Equal(18, SavedCoins());
        wallet.SaveCoins();
        Assert.Equal(14, SavedCoins());
    }

    [Fact]
    public void Closing_the_program_books_the_cached_coins_and_a_gone_wallet_writes_nothing()
    {
        using var h = new Harness();
        UserDataController.SaveData(new CoinSaveData { coinAmount = 10 });
        var wallet = CoinManager.Instance;
        wallet.AddCoins(7, false);

        h.World.Host.RaiseQuitting();
        Assert.Equal(17, SavedCoins());
        Assert.Equal(0, wallet.coinsInCache);

        using var next = new Harness();
        UserDataController.SaveData(new CoinSaveData { coinAmount = 3 });
        var gone = CoinManager.Instance;
        gone.AddCoins(4, false);
        // Destroyed at once rather than at the next frame, so the wallet is already gone when
        // quitting is raised and its 4 cached coins are lost.
        EngineObject.DestroyImmediate(gone.SceneObject);
        next.World.Host.RaiseQuitting();
        Assert.Equal(3, SavedCoins());
    }

    [Fact]
    public void A_purchase_of_the_whole_balance_is_refused_with_the_warning_and_writes_nothing()
    {
        using var h = new Harness();
        UserDataController.SaveData(new CoinSaveData { coinAmount = 10 });
        var wallet = CoinManager.Instance;
        wallet.AddCoins(50, false);

        // The comparison is strict: a balance of 10 covers a price of 9 but not one of 10. The 50
        // cached coins do not count towards it.
        Assert.False(wallet.HasCoins(10));
        Assert.True(wallet.HasCoins(9));
        wallet.ReduceCoins(10);
        Assert.Equal(CoinManager.NotEnoughCoinsWarning, Assert.Single(h.Logs.Entries, e => e.Level == LogLevel.Warning).Message);
        Assert.Equal(10, wallet.TotalCoins);
        Assert.Equal(50, wallet.coinsInCache);
        // A second save would leave a backup beside the file, so its absence shows that the
        // refusal wrote nothing.
        Assert.False(File.Exists(SaveFiles.PathOf<CoinSaveData>(h) + SaveFileStore.BackupSuffix));

        wallet.ReduceCoins(9);
        // The accepted purchase saves by default and books the cache with it: 10 - 9 + 50 = 51.
        Assert.Equal(1 + 50, wallet.TotalCoins);
        Assert.Equal(51, SavedCoins());
    }

    /// <summary>
    /// The amount is added twice so that the cache itself can leave the integer range, not only the
    /// balance. Two times int.MinValue would wrap to 0 and leave the balance at 5, where the
    /// clamped result is 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 2, 5, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(5, int.MinValue, 0)]
    public void A_sum_past_the_integer_range_or_below_nothing_is_clamped_never_wrapped(int saved, int added, int expected)
    {
        using var h = new Harness();
        UserDataController.SaveData(new CoinSaveData { coinAmount = saved });
        var wallet = CoinManager.Instance;

        wallet.AddCoins(added, false);
        wallet.AddCoins(added, true);

        Assert.Equal(expected, wallet.TotalCoins);
        Assert.Equal(expected, SavedCoins());
    }

    [Fact]
    public void The_coin_events_reach_the_wallet_while_it_lives_and_a_request_without_one_keeps_its_value()
    {
        using var h = new Harness();
        // The -1 is a mark that no wallet would answer with, so finding it unchanged proves that
        // nobody replied.
        var answer = new RequestCoinEventArgs { numberOfCoins = -1 };
        RequestCoinEvent.Send(answer);
        Assert.Equal(-1, answer.numberOfCoins);

        var wallet = CoinManager.Instance;
        AddCoinEvent.Send(7, true);
        ReduceCoinEvent.Send(2, false);
        SaveCoinEvent.Send();
        RequestCoinEvent.Send(answer);
        Assert.Equal(5, answer.numberOfCoins);

        EngineObject.Destroy(wallet.SceneObject);
        // Destroy takes effect with the frame; after it the 100 coins must find no listener.
        h.Step();
        AddCoinEvent.Send(100, true);
        Assert.Equal(5, SavedCoins());

        // the next wallet (the next start) takes the balance from the file
        Assert.Equal(5, CoinManager.Instance.TotalCoins);
    }

    [Fact]
    public void A_wallet_set_up_over_an_unreadable_file_starts_at_zero_with_a_warning_and_no_error()
    {
        using var h = new Harness();
        SaveFiles.Plant<CoinSaveData>(h, [1, 2, 3]);

        new SceneObject("wallet").AddComponent<CoinManager>();
        h.Step();

        Assert.Equal(0, CoinManager.Instance.TotalCoins);
        Assert.Equal(1, SaveFiles.Warnings(h));
        CoinManager.Instance.AddCoins(4);
        Assert.Equal(4, SavedCoins());
    }

    private static int Request()
    {
        // The wallet fills this record during the send, so the answer can be read on the next
        // line.
        var args = new RequestCoinEventArgs();
        RequestCoinEvent.Send(args);
        return args.numberOfCoins;
    }

    private static int SavedCoins() => UserDataController.ReadData<CoinSaveData>().coinAmount;
}
