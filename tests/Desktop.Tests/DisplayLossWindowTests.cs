using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>The X server stopped under a running game: what the game held is saved, and it ends with one line and status 1.</summary>
public sealed class DisplayLossWindowTests
{
    [WindowFact]
    public void When_the_X_server_goes_away_after_a_win_the_progress_is_on_disk_and_the_game_ends_with_one_line_and_1()
    {
        using var data = new TestDataFolder();
        var shot = Path.Combine(data.Path, "never.png");
        Directory.CreateDirectory(data.Path);
        var display = VirtualDisplay.Acquire(preferPrivate: true) ?? throw new InvalidOperationException("no display and no Xvfb");
        // a screenshot run steps fixed frames whatever the machine's load, so the bot's race is the
        // headless one (seed 7: the player wins); its frame is never reached
        using var program = new ProgramProcess(display.Name, "--autoplay", "good", "--seed", "7", "--data-dir", data.Path, "--screenshot", shot, "--screenshot-frame", "20000", "--width", "270", "--height", "480");
        var watch = Stopwatch.StartNew();
        while (!program.Output.Contains("race: victory dance", StringComparison.Ordinal) && !program.HasExited && watch.Elapsed < TimeSpan.FromSeconds(200))
        {
            Thread.Sleep(100);
        }

        Assert.True(program.Output.Contains("race: victory dance", StringComparison.Ordinal), "the player's win did not come:\n" + program.Output);
        StopServer(display);

        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end when its display went away:\n" + program.Output);
        Assert.Equal(1, program.ExitCode);
        Assert.Contains(DisplayLossGuard.LostMessage, program.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("XIO", program.Output, StringComparison.Ordinal);

        var after = ProgramRun.Start("--headless", "--frames", "1", "--data-dir", data.Path);
        // the win moved the progression on, and the next run starts from the next level
        var saved = Regex.Match(after.Output, @" level=(\d+) ");
        Assert.True(saved.Success, after.Output + after.Error);
        Assert.Equal("2", saved.Groups[1].Value);
    }

    /// <summary>
    /// Stops the X server as a session's end does (SIGTERM), so it takes its socket and lock with
    /// it and the next test that starts a server on its number finds none left lying there.
    /// </summary>
    private static void StopServer(VirtualDisplay display)
    {
        var lockFile = $"/tmp/.X{display.Name.TrimStart(':')}-lock";
        if (int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid))
        {
            using var server = Process.GetProcessById(pid);
            using (var kill = Process.Start("kill", ["-TERM", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            server.WaitForExit(10_000);
        }

        display.Dispose();
    }
}
