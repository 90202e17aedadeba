using System.Globalization;
using Engine.Logging;

namespace Desktop;

/// <summary>
/// Plays a series of headless autoplay races, each in a fresh world with its own seed (the first
/// from --seed, default 1, then one more each race), and tallies them.
/// </summary>
/// <remarks>
/// Each race prints its summary line; the series ends with
/// <c>races: n=&lt;N&gt; player_wins=&lt;w&gt; mean_time=&lt;s&gt;</c>, the mean of the races' summary
/// times (the winner's race from the first tap to the finish). The console shows warnings and
/// errors only, so the lines of forty races stay readable; --log still gets every line.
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
            using var session = new GameSession(options with { Seed = unchecked(first + i) }, LogLevel.Warning, log);
            HeadlessRunner.Play(session, options);
            output.WriteLine(session.Summary());
            tally.Add(session.Race.Winner == RaceWatcher.PlayerName, session.Race.RaceSeconds);
        }

        output.WriteLine(tally.Line());
        return 0;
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
