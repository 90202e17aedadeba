/*
 * Measures how the good, bad and random bots use the tools on the sandbox course. Race plays one
 * run and gathers everything into a RunResult, which the tests then examine after the session is
 * gone. It switches the rivals off before the start, so the player finishes the course and wins in
 * every mode, even with the wrong tools. The laundry and pool figures that change during a run are
 * gathered only when a test asks for watching.
 */
using Brimdash.Cleaning.Laundry;
using Brimdash.Cleaning.Pool;
using Content.Levels;
using Engine;
using Engine.Logging;

namespace Desktop.Tests.Autoplay;

public class ToolAutoplayTests
{
    [Fact]
    public void With_seed_7_the_good_bot_earns_the_boost_in_every_area_that_has_a_tool_and_needs_at_most_three_quarters_of_the_bad_bots_time()
    {
        var good = Race(AutoplayMode.Good, 7);
        var bad = Race(AutoplayMode.Bad, 7);

        Assert.Equal(SandboxCourse.Areas.Count, good.Crossings.Count);
        foreach (var crossing in good.Crossings)
        {
            // IndexOf gives -1 for an area without a tool, and there the boost must be missing
            // rather than merely optional.
            var hasTool = Array.IndexOf(SandboxCourse.Tools, crossing.Kind) >= 0;
            Assert.Equal(hasTool, crossing.Boosted);
            if (hasTool)
            {
                Assert.Equal(crossing.Kind, crossing.Tool);
            }
        }

        Assert.Equal(SandboxCourse.Areas.Count, bad.Crossings.Count);
        Assert.All(bad.Crossings, c => Assert.NotEqual(c.Kind, c.Tool));
        Assert.All(bad.Crossings, c => Assert.False(c.Boosted));
        // With a bad run of 80 s, the good one may take at most 60 s.
        Assert.True(good.RaceSeconds <= 0.75f * bad.RaceSeconds, $"good {good.RaceSeconds:0.00} s, bad {bad.RaceSeconds:0.00} s");
        // one choice per area: none for the red carpet when good (no tool fits it), a misfit for every area when bad
        Assert.Equal(11, good.ToolClicks);
        Assert.Equal(SandboxCourse.Areas.Count, bad.ToolClicks);
    }

    [Fact]
    public void The_good_bots_basket_gathers_every_piece_once_and_its_net_catches_trash_both_emptied_on_leaving()
    {
        var run = Race(AutoplayMode.Good, 3, watch: true);

        var collected = run.Logs.Where(l => l.EndsWith(Laundry.CollectLogSuffix, StringComparison.Ordinal)).ToList();
        Assert.Equal(LaundryPile.Pieces, collected.Count);
        // Equal totals with and without repeats mean that no piece's message was logged twice, so
        // no piece was gathered twice.
        Assert.Equal(LaundryPile.Pieces, collected.Distinct().Count());
        Assert.Equal(0, run.LaundryLeft);
        Assert.True(run.MostTrashCaught >= 3, $"the net held at most {run.MostTrashCaught} pieces");
        // The same as at most Pieces minus the largest catch: with 10 pieces and 4 in the net at
        // once, no more than 6 may still float.
        Assert.True(run.TrashLeft < PoolTrash.Pieces - run.MostTrashCaught + 1, $"{run.TrashLeft} pieces still float");
        Assert.Contains(Brimdash.Cleaning.Pool.Pool.NetEnteredLogLine, run.Logs);
        Assert.Contains(Brimdash.Cleaning.Pool.Pool.NetExitedLogLine, run.Logs);
    }

    [Fact]
    public void The_bad_bot_knocks_the_laundry_down_where_it_stays_on_the_floor_until_it_is_cleared_away()
    {
        var run = Race(AutoplayMode.Bad, 3, watch: true);

        // Every piece must log its fall and none its collection, so a single piece caught in the
        // basket fails the test.
        Assert.Equal(LaundryPile.Pieces, run.Logs.Count(l => l.EndsWith(Laundry.FallLogSuffix, StringComparison.Ordinal)));
        Assert.DoesNotContain(run.Logs, l => l.EndsWith(Laundry.CollectLogSuffix, StringComparison.Ordinal));
        // Five centimetres below the floor's top are allowed before a piece counts as sunk.
        Assert.True(run.LowestLaundry >= LaundryPile.FloorTop - 0.05f, $"a piece sank to {run.LowestLaundry}");
    }

    [Fact]
    public void The_random_bot_clicks_tools_at_random_moments_and_the_race_still_ends()
    {
        var run = Race(AutoplayMode.Random, 5);

        Assert.True(run.ToolClicks >= 5, $"{run.ToolClicks} clicks");
        Assert.Equal(SandboxCourse.Areas.Count, run.Crossings.Count);
        Assert.True(run.Logs.Count(l => l.StartsWith(AreaReport.ToolLogPrefix, StringComparison.Ordinal)) >= 5);
    }

    /// <summary>
    /// Plays one race and returns its figures. It also asserts the player's win and a log without
    /// errors, so each caller gets those checks for free. Leave watch off unless the laundry or
    /// trash extremes are needed; they keep their initial values without it.
    /// </summary>
    private static RunResult Race(AutoplayMode mode, int seed, bool watch = false)
    {
        using var data = new TestDataFolder();
        // the sandbox, whose areas the tests walk, is opened as the editor does: it is no level of the campaign
        var options = new RunOptions { DataDirectory = data.Path, Headless = true, Autoplay = mode, Seed = seed, Editor = true, Scene = SandboxCourse.SceneName };
        using var session = new GameSession(options);
        var logs = new MemoryLogSink();
        session.World.Logger.AddSink(logs);
        var startedAt = -1f;
        var result = new RunResult();
        var trash = new List<Trash>();
        var nets = new List<PoolNetBehaviour>();
        var laundry = new List<Laundry>();
        var rivals = new List<Brimdash.AIController>();
        HeadlessRunner.Play(session, options, () =>
        {
            // the tools are measured over the player's whole course: the rivals stay off it, so
            // no rival's win cuts the player's run short
            if (!session.Bot!.HasStarted)
            {
                // Repeated each frame until the bot starts, because rivals appear only once their
                // scene has loaded.
                EngineObject.FindObjectsOfType(rivals);
                foreach (var rival in rivals)
                {
                    rival.SceneObject.SetActive(false);
                }
            }

            if (startedAt < 0f && session.Bot!.HasStarted)
            {
                // The time before the tap is left out of the race time, so the bots are compared
                // on running alone.
                startedAt = Time.Elapsed;
            }

            if (!watch)
            {
                return;
            }

            EngineObject.FindObjectsOfType(nets);
            foreach (var net in nets)
            {
                // The net is emptied when it leaves the pool, so the count at the end would say
                // nothing. The peak over all frames is kept instead.
                result.MostTrashCaught = Math.Max(result.MostTrashCaught, net.TrashesInside.Count);
            }

            EngineObject.FindObjectsOfType(laundry);
            foreach (var piece in laundry)
            {
                result.LowestLaundry = MathF.Min(result.LowestLaundry, piece.Transform.Position.Y);
            }
        });

        Assert.Equal(RaceWatcher.PlayerName, session.Race.Winner);
        Assert.DoesNotContain(logs.Entries, e => e.Level == LogLevel.Error);
        // These counts are taken after the race but before the session is disposed, while the
        // objects still exist.
        EngineObject.FindObjectsOfType(trash);
        EngineObject.FindObjectsOfType(laundry);
        result.TrashLeft = trash.Count;
        result.LaundryLeft = laundry.Count;
        result.RaceSeconds = session.Race.WinTime - startedAt;
        // A list of its own lets the result be read after this method has disposed the session.
        result.Crossings = session.Areas.Crossings.ToList();
        result.ToolClicks = session.Bot!.ToolClicks;
        result.Logs = logs.Entries.Select(e => e.Message).ToList();
        return result;
    }

    private sealed class RunResult
    {
        public float RaceSeconds { get; set; }
        public List<AreaReport.Crossing> Crossings { get; set; } = new();
        public int ToolClicks { get; set; }
        public List<string> Logs { get; set; } = new();
        public int MostTrashCaught { get; set; }
        public int TrashLeft { get; set; }
        public int LaundryLeft { get; set; }
        /// <summary>
        /// Starts at the largest float so that the first height read replaces it.
        /// </summary>
        public float LowestLaundry { get; set; } = float.MaxValue;
    }
}
