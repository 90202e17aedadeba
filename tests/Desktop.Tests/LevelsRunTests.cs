using Brimdash;

namespace Desktop.Tests;

/// <summary>A run of levels that cannot go on says how many it played, not how many it was asked for.</summary>
public sealed class LevelsRunTests
{
    [Fact]
    public void A_series_stopped_by_a_race_no_one_finishes_counts_the_levels_played_and_says_it_stopped()
    {
        using var data = new TestDataFolder();
        var options = new RunOptions { Headless = true, Autoplay = AutoplayMode.Good, Seed = 1, Levels = 3, DataDirectory = data.Path };
        using var session = new GameSession(options, Engine.Logging.LogLevel.Output);
        // racers that crawl: ten minutes of game time end with the race undecided (the level is
        // built on the first frames, after these take the files' place)
        var crawl = new AIDataContainer { defaultSuccessSpeed = 0.001f, defaultFailSpeed = 0.001f };
        session.World.Resources.Register(CharacterDataPaths.Player, crawl);
        session.World.Resources.Register(CharacterDataPaths.OpponentEasy, crawl);
        session.World.Resources.Register(CharacterDataPaths.OpponentMedium, crawl);
        session.World.Resources.Register(CharacterDataPaths.OpponentHard, crawl);
        var output = new StringWriter();

        var (played, stopped) = HeadlessRunner.PlayLevels(session, options.Levels, output);

        Assert.Equal(0, played);
        Assert.True(stopped);
        var lines = output.ToString().TrimEnd().Split(Environment.NewLine);
        Assert.StartsWith("race: winner=none ", lines[0], StringComparison.Ordinal);
        Assert.Equal("levels: n=0 wins=0 errors=1", lines[^1]);
    }
}
