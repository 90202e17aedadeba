using Brimdash;
using Brimdash.Cleaning.Bushes;

namespace Desktop.Tests;

/// <summary>
/// The console carries the run's own lines, warnings and errors; the game's log lines (triggers,
/// contacts, tool choices) go to the log file, and to the console only with --verbose.
/// </summary>
public sealed class QuietConsoleTests
{
    /// <summary>Lines the game writes as racers meet the areas' triggers and one another, and as the player picks tools.</summary>
    private static readonly string[] GameLines =
    [
        BushTrimmerBehaviour.TriggeredLine,
        Brimdash.Cleaning.Pool.Pool.NetEnteredLogLine,
        WindowAreaExitCleaner.ClipLine,
        AILoseState.AiLostLogLine,
        AreaReport.ToolLogPrefix,
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_shows_the_games_log_lines_only_with_verbose_and_the_log_file_keeps_them_either_way(bool verbose)
    {
        using var data = new TestDataFolder();
        var log = Path.Combine(Path.GetTempPath(), $"brimdash-quiet-{Guid.NewGuid():N}.log");
        try
        {
            string[] arguments = ["--headless", "--autoplay", "good", "--seed", "7", "--data-dir", data.Path, "--log", log, "--editor", "--scene", "Sandbox"];
            var run = ProgramRun.Start(verbose ? [.. arguments, "--verbose"] : arguments);

            Assert.Equal(0, run.ExitCode);
            Assert.Equal(string.Empty, run.Error);
            // the run's own output stays whatever the console shows besides
            Assert.Contains("race: victory dance ", run.Output, StringComparison.Ordinal);
            Assert.Contains("race: winner=Player ", run.Output, StringComparison.Ordinal);
            Assert.Contains("area: 1 ", run.Output, StringComparison.Ordinal);
            var file = File.ReadAllText(log);
            foreach (var line in GameLines)
            {
                Assert.Contains(line, file, StringComparison.Ordinal);
                Assert.Equal(verbose, run.Output.Contains(line, StringComparison.Ordinal));
            }
        }
        finally
        {
            File.Delete(log);
        }
    }
}
