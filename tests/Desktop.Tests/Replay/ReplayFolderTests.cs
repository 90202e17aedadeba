/*
 * Checks that the data folder a replay plays in, and its lock file, are gone however the replay
 * ends: normally, on SIGTERM in a child process, or by an exception while its session is built.
 * Each test gets a fresh temporary folder through TMPDIR, set in the constructor and put back in
 * Dispose, so that counting entries with ReplayFolder.Prefix there sees only this test's folders.
 * The first two tests record a race before replaying it; the third builds its replay in memory.
 */
using Desktop.Replay;

namespace Desktop.Tests.Replay;

/// <summary>The data folders replays play in go when they end, and those of killed runs at the next replay.</summary>
public sealed class ReplayFolderTests : IDisposable
{
    // a temporary folder of the test's own: replays of other runs on the machine never meet it
    private readonly string _temp = Directory.CreateTempSubdirectory("brimdash-tmp-").FullName;
    private readonly string? _tmpdirBefore = Environment.GetEnvironmentVariable("TMPDIR");

    public ReplayFolderTests() => Environment.SetEnvironmentVariable("TMPDIR", _temp);

    public void Dispose()
    {
        // The variable belongs to the whole process, so it goes back before the folder it names is
        // deleted; a null value removes it again.
        Environment.SetEnvironmentVariable("TMPDIR", _tmpdirBefore);
        Directory.Delete(_temp, recursive: true);
    }

    [Fact]
    public void A_replay_removes_the_folders_of_killed_runs_keeps_live_ones_and_its_own_goes_when_it_ends()
    {
        // Guards the rest of the test: if TMPDIR were not honoured, the folders would be made
        // elsewhere and the checks below would look in the wrong place.
        Assert.Equal(_temp.TrimEnd('/') + "/", Path.GetTempPath());
        var file = Path.Combine(_temp, "race.rec");
        var options = new RunOptions { Headless = true, Autoplay = AutoplayMode.Good, Seed = 1, Frames = 60, RecordFile = file };
        using (var session = new GameSession(options, Engine.Logging.LogLevel.Warning))
        {
            HeadlessRunner.Play(session, options);
            session.SaveRecording();
        }

        // a killed run leaves its folder and its lock, which no one holds any more
        var killed = Path.Combine(_temp, ReplayFolder.Prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(killed);
        File.WriteAllText(Path.Combine(killed, "Core.CoinSaveData.save"), "x");
        // The lock lies beside the folder, not inside it, so removing the folder alone would leave
        // it behind.
        File.WriteAllText(killed + ".lock", string.Empty);
        using var live = ReplayFolder.Create();

        var output = new StringWriter();
        Assert.Equal(0, ReplayRunner.RunHeadless(new RunOptions { Headless = true, ReplayFile = file }, output));

        Assert.StartsWith("race: ", output.ToString(), StringComparison.Ordinal);
        Assert.False(Directory.Exists(killed));
        Assert.False(File.Exists(killed + ".lock"));
        // Only the held folder is left, so the killed run's folder and the replay's own are both
        // gone.
        Assert.Equal([live.Path], Directory.GetDirectories(_temp, ReplayFolder.Prefix + "*"));
        live.Dispose();
        // This looks at files as well as folders, so a leftover lock fails it too.
        Assert.Empty(Directory.GetFileSystemEntries(_temp, ReplayFolder.Prefix + "*"));
    }

    [Fact]
    public void A_replay_told_to_end_by_a_signal_still_removes_its_folder()
    {
        // long enough to be caught playing: a minute of recorded frames
        var file = Path.Combine(_temp, "long.rec");
        var options = new RunOptions { Headless = true, Seed = 2, Frames = 3600 * 3, RecordFile = file };
        using (var session = new GameSession(options, Engine.Logging.LogLevel.Warning))
        {
            HeadlessRunner.Play(session, options);
            session.SaveRecording();
        }

        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Desktop.dll"), "--headless", "--replay", file })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["TMPDIR"] = _temp;
        using var program = System.Diagnostics.Process.Start(start)!;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The folder's appearance is the sign that the replay is under way; an early exit or 30
        // seconds also ends the wait.
        while (Directory.GetDirectories(_temp, ReplayFolder.Prefix + "*").Length == 0 && !program.HasExited && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(20);
        }

        Assert.False(program.HasExited, "the replay ended before it could be stopped");
        // Process.Kill would send SIGKILL on Unix, which leaves a program no chance to clean up,
        // so the kill command sends SIGTERM instead.
        using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", program.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        Assert.True(program.WaitForExit(30_000), "the replay did not end on SIGTERM");
        Assert.NotEqual(0, program.ExitCode);
        Assert.Empty(Directory.GetFileSystemEntries(_temp, ReplayFolder.Prefix + "*"));
    }

    [Fact]
    public void A_replay_that_fails_inside_its_session_still_removes_its_folder()
    {
        // The slash makes the save's name unusable, and building the replay in memory keeps
        // ReplayFile.Read from refusing it first.
        var replay = new ReplayFile { GameVersion = "test", Seed = 1, Saves = [("bad/name", [1])], Frames = [new ReplayFrame(0.1f, 540, 960, default, 0, 0, null, null, null)] };

        Assert.Throws<ArgumentException>(() => ReplayRunner.Session(new RunOptions { Headless = true }, replay));

        // No session came back for a caller to dispose, so the folder must be removed on the way
        // out of the failure.
        Assert.Empty(Directory.GetFileSystemEntries(_temp, ReplayFolder.Prefix + "*"));
    }
}
