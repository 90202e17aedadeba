/*
 * Plays whole races with the bots, some in this process through GameSession and HeadlessRunner,
 * others by starting the built program and reading its console output. The in-process tests look
 * at the session's race state, while the program tests match the summary line printed for a race.
 * RunProgramAt starts the child process, RunProgram adds the demand for an empty error stream, and
 * Summaries turns the printed lines into values. Each test has its own data folder, because saved
 * progress would change the level a run starts on.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Core;
using Engine;
using Engine.Logging;

namespace Desktop.Tests.Autoplay;

public class AutoplayRaceTests
{
    // the rivals of the first level's course
    private static readonly string[] RivalNames = ["Rosie", "Basil", "Olive"];

    [Fact]
    public void The_good_bot_taps_the_sandbox_race_into_motion_the_player_wins_and_strikes_the_victory_pose_four_seconds_later()
    {
        using var data = new TestDataFolder();
        var options = new RunOptions { DataDirectory = data.Path, Headless = true, Autoplay = AutoplayMode.Good, Seed = 1 };
        using var session = new GameSession(options);
        var logs = new MemoryLogSink();
        session.World.Logger.AddSink(logs);
        var startedAt = -1f;

        // The callback runs as the race is played and notes the time at which it first sees the
        // bot started. The -1 start value marks "not yet", so later frames leave the time alone.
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
        // NaN stands for a pose that never started. Checking it first gives a clear message
        // instead of a failed range.
        Assert.False(float.IsNaN(victoryAt), "the victory pose never started");
        // The pose is due 4 s after the win. It can only begin on a frame, so up to two frames of
        // lateness are allowed, and 0.001 s absorbs float rounding.
        Assert.InRange(victoryAt - session.Race.WinTime, 4f - 0.001f, 4f + (2f * HeadlessRunner.FrameSeconds));
        Assert.DoesNotContain(logs.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// With no autoplay mode the session has no bot and nobody taps, so the race would never be
    /// decided. The limit of 300 frames is what ends the run.
    /// </summary>
    [Fact]
    public void A_run_without_the_bot_never_starts_the_race()
    {
        using var data = new TestDataFolder();
        var options = new RunOptions { DataDirectory = data.Path, Headless = true, Frames = 300 };
        using var session = new GameSession(options);

        HeadlessRunner.Play(session, options);

        Assert.Null(session.Bot);
        Assert.False(session.Race.IsDecided);
        Assert.StartsWith("race: winner=none ", session.Summary());
    }

    [Fact]
    public void The_headless_program_with_the_bot_reports_the_victory_dance_and_ends_on_the_players_win()
    {
        using var data = new TestDataFolder();
        var (status, output) = RunProgram("--headless", "--seed", "1", "--autoplay", "good", "--data-dir", data.Path);

        Assert.Equal(0, status);
        // The (?m) lets ^ and $ match at each line of the output. The pattern accepts 4.00 to 4.09
        // s.
        Assert.Matches(@"(?m)^race: victory dance 4\.0\d s after the win$", output);
        // Coins and reward are 0 even though the player won: this run has no --levels option, and
        // it ends on the win without collecting a reward.
        Assert.Matches(@"(?m)^race: winner=Player time=\d+\.\d\d frames=\d+ coins=0 level=1 core=HouseCore course=Breakfast place=1 reward=0$", output);
    }

    [Fact]
    public void The_headless_program_with_the_bad_bot_names_the_rival_that_won_and_gives_the_player_no_first_place()
    {
        using var data = new TestDataFolder();
        var (status, output) = RunProgram("--headless", "--seed", "1", "--autoplay", "bad", "--data-dir", data.Path);

        Assert.Equal(0, status);
        var summary = Regex.Match(output, @"(?m)^race: winner=(\w+) time=\d+\.\d\d frames=\d+ coins=0 level=1 core=HouseCore course=Breakfast place=(\d+) reward=0$");
        Assert.True(summary.Success, output);
        Assert.Contains(summary.Groups[1].Value, RivalNames);
        var place = Number(summary.Groups[2].Value);
        // A rival is named as the winner, so place 1 would contradict the same line. Place 0 is
        // accepted as well as any place behind the winner.
        Assert.True(place == 0 || place > 1, $"the player placed {place} behind {summary.Groups[1].Value}");
    }

    [Fact]
    public void Six_levels_in_a_row_run_through_the_three_cores_twice_and_the_next_run_goes_on_at_level_seven_with_the_saved_coins()
    {
        using var data = new TestDataFolder();
        var (status, first) = RunProgram("--headless", "--seed", "1", "--autoplay", "good", "--levels", "6", "--data-dir", data.Path);

        Assert.Equal(0, status);
        var races = Summaries(first);
        // The exact list also guards the parsing, since Summaries leaves out a line that does not
        // fit its pattern.
        Assert.Equal([1, 2, 3, 4, 5, 6], races.Select(r => r.Level));
        Assert.All(races, r => Assert.Equal("Player", r.Winner));
        Assert.Equal(["HouseCore", "GardenCore", "WinterCore", "HouseCore", "GardenCore", "WinterCore"], races.Select(r => r.Core));
        Assert.Matches(@"(?m)^levels: n=6 wins=6 errors=0$", first);
        // each win's reward is what the bar booked: the balance grows by exactly that
        var balance = 0;
        foreach (var race in races)
        {
            Assert.True(race.Reward > 0, $"level {race.Level} paid nothing");
            // The coins on each line are the running total: rewards of 100 and then 150 must show
            // as 100 and then 250.
            balance += race.Reward;
            Assert.Equal(balance, race.Coins);
        }

        // coins booked since by hand: the wallet reads them at the next start
        Application.OverridePersistentDataPath(data.Path);
        // The 42 extra coins make the saved balance differ from what the first run printed, so the
        // second run can only match by reading the file.
        var coins = UserDataController.ReadData<CoinSaveData>().coinAmount + 42;
        UserDataController.SaveData(new CoinSaveData { coinAmount = coins });
        // The override was needed only for the edit made in this process. The child process is
        // told the folder by --data-dir.
        Application.OverridePersistentDataPath(null);

        var (again, second) = RunProgram("--headless", "--seed", "1", "--autoplay", "good", "--levels", "1", "--data-dir", data.Path);

        Assert.Equal(0, again);
        var next = Assert.Single(Summaries(second));
        // Six levels are done, so the seventh is next: index 6, and 6 % 3 = 0 gives the house core
        // again.
        Assert.Equal(7, next.Level);
        Assert.Equal("HouseCore", next.Core);
        Assert.Equal(coins + next.Reward, next.Coins);
    }

    [Theory]
    [InlineData("SceneManagementData/MainScenesData.json", "{ \"progressionDatas\": [", "Scene catalogue: SceneManagementData/MainScenesData.json cannot be read")]
    [InlineData("SceneManagementData/MainScenesData.json", "{ \"progressionDatas\": [] }", "Scene catalogue: SceneManagementData/MainScenesData.json: progressionDatas is empty")]
    [InlineData("SceneManagementData/CoreDatas/GardenCoreScenesData.json", "{ \"coreProgressions\": [ { \"scene\": { \"sceneName\": \"FrontLawn\" } }, { \"scene\": { \"sceneName\": \"Atlantis\" } } ] }", "('GardenCore').coreScenesData.coreProgressions[1].scene names the scene 'Atlantis', which is not in the build (SceneManagementData/CoreDatas/GardenCoreScenesData.json, line 1).")]
    [InlineData("Courses/Breakfast.json", "{ \"name\": \"Breakfast\",\n  \"theme\": \"Kitchen\" }", "course file Courses/Breakfast.json, line 2, theme: 'Kitchen' is not one of Garden, Winter, House")]
    public void A_broken_catalogue_or_course_file_stops_the_start_with_one_line_naming_the_file_and_entry_and_status_1(string file, string content, string expected)
    {
        // a copy of the program, so its catalogue can be broken without touching the build's
        var copy = Path.Combine(Path.GetTempPath(), "brimdash-broken-" + Guid.NewGuid().ToString("N"));
        using var data = new TestDataFolder();
        try
        {
            CopyFolder(AppContext.BaseDirectory, copy);
            File.WriteAllText(Path.Combine(copy, "Resources", file), content);

            // RunProgram cannot be used here, as it insists on an empty error stream.
            var (status, output, errors) = RunProgramAt(Path.Combine(copy, "Desktop.dll"), "--headless", "--seed", "1", "--autoplay", "good", "--data-dir", data.Path);

            Assert.Equal(1, status);
            // Empty entries are removed so that the closing line break does not count as a second
            // line. A stack trace would add lines and fail the check.
            var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(expected, line, StringComparison.Ordinal);
            Assert.DoesNotContain("race: ", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders are made before files because File.Copy does not create missing ones.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        // The loop above covers subfolders only, so a source without any would leave the target
        // itself missing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Copy without the overwrite flag throws if the target exists, so the destination must
            // be a fresh folder.
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    /// <summary>
    /// Reads the summary lines of a run in printed order. Course and place must be present but are
    /// not captured, so group 4 is the core and group 5 the reward. A change to the printed format
    /// has to be made here and in the patterns of the tests above.
    /// </summary>
    private static List<(string Winner, int Coins, int Level, string Core, int Reward)> Summaries(string output) =>
        Regex.Matches(output, @"(?m)^race: winner=(\w+) time=\d+\.\d\d frames=\d+ coins=(\d+) level=(\d+) core=(\w+) course=\w+ place=\d+ reward=(\d+)$")
            .Select(m => (m.Groups[1].Value, Number(m.Groups[2].Value), Number(m.Groups[3].Value), m.Groups[4].Value, Number(m.Groups[5].Value)))
            .ToList();

    private static int Number(string digits) => int.Parse(digits, CultureInfo.InvariantCulture);

    private static (int Status, string Output) RunProgram(params string[] args)
    {
        var (status, output, errors) = RunProgramAt(Path.Combine(AppContext.BaseDirectory, "Desktop.dll"), args);
        Assert.Equal(string.Empty, errors);
        return (status, output);
    }

    private static (int Status, string Output, string Errors) RunProgramAt(string dll, params string[] args)
    {
        // Redirecting the streams requires UseShellExecute to be off. ArgumentList passes each
        // argument whole, so a path with spaces needs no quoting.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        // The error stream is read in the background while the output is read to its end. Reading
        // them one after the other could hang: a child that fills the unread pipe blocks and never
        // closes the other.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(180_000));
        return (process.ExitCode, output, errors.Result);
    }
}
