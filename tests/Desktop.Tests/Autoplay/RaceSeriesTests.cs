/*
 * Checks that a two-race series started at seed 4 prints the same summaries as separate runs with
 * seeds 4 and 5, followed by one tally line. Lone produces the reference summaries, and the tally
 * is then recomputed from the printed lines.
 */
namespace Desktop.Tests.Autoplay;

public class RaceSeriesTests
{
    [Fact]
    public void Each_race_of_a_series_replays_the_lone_run_of_its_seed_and_the_tally_line_ends_it()
    {
        var options = new RunOptions { Headless = true, Autoplay = AutoplayMode.Random, Seed = 4, Races = 2 };
        var output = new StringWriter();

        Assert.Equal(0, RaceSeries.Run(options, output));

        var lines = output.ToString().TrimEnd().Split(Environment.NewLine);
        Assert.Equal([Lone(4), Lone(5)], lines[..2]);
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^races: n=2 player_wins=[012] mean_time=\d+\.\d\d$", lines[2]);
        // Takes the text between "time=" and the next space, parsed with a decimal point whatever
        // the machine's culture.
        var times = lines[..2].Select(l => double.Parse(l.Split("time=")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var wins = lines[..2].Count(l => l.Contains("winner=Player", StringComparison.Ordinal));
        Assert.StartsWith($"races: n=2 player_wins={wins} mean_time=", lines[2], StringComparison.Ordinal);
        // the summary times are rounded, the mean is taken before rounding
        var mean = double.Parse(lines[2].Split("mean_time=")[1], System.Globalization.CultureInfo.InvariantCulture);
        // Averaging two times rounded to 0.01 can be off by 0.005, and rounding the printed mean
        // adds up to 0.005 more.
        Assert.InRange(mean, ((times[0] + times[1]) / 2) - 0.01, ((times[0] + times[1]) / 2) + 0.01);
        Assert.NotEqual(lines[0], lines[1]);
    }

    // a lone run from no saved progression, as every race of a series starts
    private static string Lone(int seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "brimdash-lone-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new RunOptions { Headless = true, Autoplay = AutoplayMode.Random, Seed = seed, DataDirectory = folder };
            using var session = new GameSession(options, Engine.Logging.LogLevel.Warning);
            HeadlessRunner.Play(session, options);
            return session.Summary();
        }
        finally
        {
            // The folder is only named above, not created, and deleting a missing one would throw.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
