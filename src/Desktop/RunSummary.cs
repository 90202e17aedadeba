using System.Globalization;
using Engine;

namespace Desktop;

/// <summary>The one line a run ends with: who won, the winner's race time from the first tap to the finish, frames and coins.</summary>
public static class RunSummary
{
    public static string Format(string? winner, double seconds, int frames, int coins) =>
        string.Create(CultureInfo.InvariantCulture, $"race: winner={winner ?? "none"} time={seconds:0.00} frames={frames} coins={coins}");

    public static string For(World world, RaceWatcher? race = null) =>
        Format(race?.Winner, race?.RaceSeconds ?? 0f, world.Clock.FrameCount, 0);
}
