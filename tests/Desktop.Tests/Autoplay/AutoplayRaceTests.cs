using System.Diagnostics;
using Engine;
using Engine.Logging;

namespace Desktop.Tests.Autoplay;

public class AutoplayRaceTests
{
    [Fact]
    public void The_good_bot_taps_the_sandbox_race_into_motion_the_player_wins_and_strikes_the_victory_pose_four_seconds_later()
    {
        var options = new RunOptions { Headless = true, Autoplay = AutoplayMode.Good, Seed = 1 };
        using var session = new GameSession(options);
        var logs = new MemoryLogSink();
        session.World.Logger.AddSink(logs);
        var startedAt = -1f;

        HeadlessRunner.Play(session, options, () =>
        {
            if (startedAt < 0f && session.Bot!.HasStarted)
            {
                startedAt = Time.Elapsed;
            }
        });
        var victoryAt = session.Race.VictoryTime;

        Assert.Equal(RaceWatcher.PlayerName, session.Race.Winner);
        Assert.StartsWith("race: winner=Player ", session.Summary());
        Assert.True(startedAt > 0f, "the bot never tapped");
        Assert.True(session.Race.WinTime > startedAt + 10f, $"won at {session.Race.WinTime} s, only {session.Race.WinTime - startedAt} s after the tap");
        Assert.False(float.IsNaN(victoryAt), "the victory pose never started");
        Assert.InRange(victoryAt - session.Race.WinTime, 4f - 0.001f, 4f + (2f * HeadlessRunner.FrameSeconds));
        Assert.DoesNotContain(logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_run_without_the_bot_never_starts_the_race()
    {
        var options = new RunOptions { Headless = true, Frames = 300 };
        using var session = new GameSession(options);

        HeadlessRunner.Play(session, options);

        Assert.Null(session.Bot);
        Assert.False(session.Race.IsDecided);
        Assert.StartsWith("race: winner=none ", session.Summary());
    }

    [Fact]
    public void The_headless_program_with_the_bot_reports_the_victory_dance_and_ends_on_the_players_win()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Desktop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--headless", "--autoplay", "good" })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000));

        Assert.Equal(0, process.ExitCode);
        Assert.Matches(@"(?m)^race: victory dance 4\.0\d s after the win$", output);
        Assert.Matches(@"(?m)^race: winner=Player time=\d+\.\d\d frames=\d+ coins=0$", output);
    }
}
