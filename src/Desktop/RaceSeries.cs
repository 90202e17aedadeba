using System.Globalization;
using Engine.Logging;
using Engine.Serialization;

namespace Desktop;

/// <summary>
/// Plays a series of headless autoplay races, each in a fresh world with its own seed (the first
/// from --seed, default 1, then one more each race), and tallies them.
/// </summary>
/// <remarks>
/// Each race prints its summary line; the series ends with
/// <c>races: n=&lt;N&gt; player_wins=&lt;w&gt; mean_time=&lt;s&gt;</c>, the mean of the races' summary
/// times (the winner's race from the first tap to the finish). The console shows warnings and
/// errors only (with --verbose, the game's info lines too), so the lines of forty races stay
/// readable; --log still gets every line. Every race
/// starts from the saved progression as the series found it (none, or --data-dir's), in a
/// folder of its own that goes when the race ends.
/// </remarks>
public static class RaceSeries
{
    public const int DefaultFirstSeed = 1;

    public static int Run(RunOptions options, TextWriter output)
    {
        using var log = options.LogFile is null ? null : GameSession.OpenLog(options.LogFile);
        var first = options.Seed ?? DefaultFirstSeed;
        var tally = new Tally();
        for (var i = 0; i < options.Races; i++)
        {
            // a win moves the saved progression on; every race starts from the same saved state,
            // so each one plays the same level and the tally depends on the seeds alone
            var folder = FreshDataFolder(options.DataDirectory);
            try
            {
                using var session = new GameSession(options with { Seed = unchecked(first + i), DataDirectory = folder }, options.Verbose ? LogLevel.Info : LogLevel.Warning, log);
                if (session.StartProblem is not null)
                {
                    // the log has said what is wrong; every race of the series would meet it again
                    return CommandLine.PathError;
                }

                HeadlessRunner.Play(session, options);
                output.WriteLine(session.Summary());
                tally.Add(session.Race.Winner == RaceWatcher.PlayerName, session.Race.RaceSeconds);
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        output.WriteLine(tally.Line());
        return 0;
    }

    /// <summary>A new folder for one race's saves: empty, or a copy of <paramref name="from"/> as the series found it.</summary>
    private static string FreshDataFolder(string? from)
    {
        var folder = Path.Combine(Path.GetTempPath(), "brimdash-race-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (from is not null && Directory.Exists(from))
        {
            foreach (var file in Directory.GetFiles(from))
            {
                // read as the saves are, never waiting on a FIFO; what cannot be read is not copied
                if (SaveFileStore.TryReadAllBytes(file, SaveFileStore.MaxFileBytes, out var bytes, out _))
                {
                    File.WriteAllBytes(Path.Combine(folder, Path.GetFileName(file)), bytes);
                }
            }
        }

        return folder;
    }

    /// <summary>What a series of races came to.</summary>
    public sealed class Tally
    {
        private double _seconds;

        public int Races { get; private set; }

        public int PlayerWins { get; private set; }

        public void Add(bool playerWon, double raceSeconds)
        {
            Races++;
            PlayerWins += playerWon ? 1 : 0;
            _seconds += raceSeconds;
        }

        public double MeanSeconds => Races == 0 ? 0 : _seconds / Races;

        public string Line() => string.Create(CultureInfo.InvariantCulture, $"races: n={Races} player_wins={PlayerWins} mean_time={MeanSeconds:0.00}");
    }
}
