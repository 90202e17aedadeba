namespace Desktop.Tests.Saves;

/// <summary>
/// The game killed at every file system call its saves make at a level's end (one run per call,
/// the kill injected before that call): the next start reads a consistent pair of progressions and
/// plays on from it, and the win after that plays the next course.
/// </summary>
public class LevelEndKillTests
{
    [Fact]
    public void A_kill_at_any_save_call_of_a_levels_end_leaves_a_pair_the_next_wins_play_on_from_in_order()
    {
        using var prepared = new TestDataFolder();
        Assert.Equal(0, GameKillHostRun.Play(prepared.Path, 0).ExitCode);

        // levels 2, 3 and 4 played without a kill: the courses in order, and the calls of one level's end
        using var reference = new TestDataFolder();
        Copy(prepared.Path, reference.Path);
        var clean = GameKillHostRun.Play(reference.Path, 0);
        var courses = new Dictionary<int, string> { [2] = clean.Course };
        for (var level = 3; level <= 4; level++)
        {
            courses[level] = GameKillHostRun.Play(reference.Path, 0).Course;
        }

        var calls = clean.SaveCalls;
        // the coins, the core and the main progression: each a temporary file, its write, its flush, the rename and the folder's flush
        Assert.True(calls >= 15, $"only {calls} save calls at a level's end");
        Assert.NotEqual(courses[2], courses[4]);

        Parallel.For(1, calls + 1, new ParallelOptions { MaxDegreeOfParallelism = 4 }, killAt =>
        {
            using var folder = new TestDataFolder();
            Copy(prepared.Path, folder.Path);
            var killed = GameKillHostRun.Play(folder.Path, killAt);
            Assert.True(killed.Killed, $"kill {killAt}: the run was not killed\n{killed.Output}");

            var next = GameKillHostRun.Play(folder.Path, 0);
            var context = $"kill {killAt} ({killed.Output.Trim().Split('\n')[^1]}):\n{next.Output}\n{next.Errors}";
            Assert.True(next.ExitCode == 0, context);
            Assert.DoesNotContain("   at ", next.Errors, StringComparison.Ordinal);
            // the killed level counts once or not at all, and its course is the one of that level
            Assert.InRange(next.Level, 2, 3);
            Assert.True(courses[next.Level] == next.Course, context);
            AssertConsistentPair(folder.Path, next.Level, context);

            var after = GameKillHostRun.Play(folder.Path, 0);
            Assert.Equal(next.Level + 1, after.Level);
            Assert.True(courses[after.Level] == after.Course, context + "\n" + after.Output);
            AssertConsistentPair(folder.Path, after.Level, context);
        });
    }

    /// <summary>After <paramref name="levels"/> levels won from the start, the campaign has gone round the house, the garden and the snow that many times between them, in that order.</summary>
    private static void AssertConsistentPair(string folder, int levels, string context)
    {
        var main = SavedRecords.MainProgression(Path.Combine(folder, SavedRecords.Main));
        var cores = SavedRecords.CoreProgressions(Path.Combine(folder, SavedRecords.Cores));
        Assert.True(main == levels, $"main progression {main} after {levels} levels; {context}");
        Assert.NotNull(cores);
        Assert.True(
            cores.GetValueOrDefault("HouseCore") == (levels + 2) / 3 && cores.GetValueOrDefault("GardenCore") == (levels + 1) / 3 && cores.GetValueOrDefault("WinterCore") == levels / 3,
            $"cores {string.Join(", ", cores)} after {levels} levels; {context}");
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
