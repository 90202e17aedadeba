using System.Globalization;
using Core.Events;
using Engine;

namespace Desktop;

/// <summary>
/// The one line a race ends with: who won, the winner's race time from the first tap to the finish,
/// the frames the level took, the wallet's balance, the level, core and course it was, the place the
/// player crossed the finish in (0 when it did not), and the coins the end screen booked for it.
/// </summary>
public static class RunSummary
{
    public static string Format(string? winner, double seconds, int frames, int coins, int level, string core, string course, int place = 0, int reward = 0) =>
        string.Create(CultureInfo.InvariantCulture, $"race: winner={winner ?? "none"} time={seconds:0.00} frames={frames} coins={coins} level={level} core={core} course={course} place={place} reward={reward}");

    public static string For(World world, RaceWatcher? race = null)
    {
        race?.NoteLevel();
        return Format(race?.Winner, race?.RaceSeconds ?? 0f, world.Clock.FrameCount - (race?.StartFrame ?? 0), Coins(), race?.Level ?? 0, race?.Core ?? RaceWatcher.NoCore, race?.Course ?? RaceWatcher.NoCore, race?.PlayerPlace ?? 0, race?.Reward ?? 0);
    }

    /// <summary>The wallet's balance, asked the way the coin counters ask; 0 without a wallet.</summary>
    private static int Coins()
    {
        var request = new RequestCoinEventArgs();
        RequestCoinEvent.Send(request);
        return request.numberOfCoins;
    }
}
