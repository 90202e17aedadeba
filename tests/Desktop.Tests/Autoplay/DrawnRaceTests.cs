/*
 * Runs the same seeded race three times, without a pose reader, with one that reads every pose and
 * with one that reads only near the camera, and demands the same summary and log each time. That
 * shows that reading poses between simulation steps does not alter the race. Race gives each run
 * its own session and data folder, so the runs have only mode and seed in common.
 */
using Engine.Logging;

namespace Desktop.Tests.Autoplay;

public class DrawnRaceTests
{
    private static (string Summary, List<string> Log) Race(AutoplayMode mode, int seed, PoseReadingRenderer? renderer)
    {
        var dataDirectory = Directory.CreateTempSubdirectory("brimdash-drawn-");
        try
        {
            var options = new RunOptions { Headless = true, Autoplay = mode, Seed = seed, DataDirectory = dataDirectory.FullName };
            using var session = new GameSession(options);
            var logs = new MemoryLogSink();
            session.World.Logger.AddSink(logs);
            if (renderer is not null)
            {
                session.World.Renderer = renderer;
            }

            HeadlessRunner.Play(session, options);
            // The frame number is part of each line, so a message that comes one frame late counts
            // as a difference.
            return (session.Summary(), logs.Entries.Select(e => $"{e.Frame} {e}").ToList());
        }
        finally
        {
            dataDirectory.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(AutoplayMode.Good, 1)]
    [InlineData(AutoplayMode.Random, 7)]
    public void A_race_whose_every_pose_is_read_each_frame_ends_as_the_race_nobody_draws(AutoplayMode mode, int seed)
    {
        var unseen = Race(mode, seed, renderer: null);
        var everything = new PoseReadingRenderer();
        var drawn = Race(mode, seed, everything);
        // as if only what is within a few metres of the camera were on screen: some racers seen, some not
        var nearby = new PoseReadingRenderer(reach: 8f);
        var partlyDrawn = Race(mode, seed, nearby);

        Assert.StartsWith("race: winner=", unseen.Summary);
        Assert.DoesNotContain("winner=none", unseen.Summary);
        Assert.True(everything.TransformsRead > 1_000_000, $"the renderer read only {everything.TransformsRead} poses");
        // The short reach must read something, yet less than everything; otherwise the third run
        // would only repeat one of the other two.
        Assert.InRange(nearby.TransformsRead, 1, everything.TransformsRead - 1);
        Assert.Equal(unseen.Summary, drawn.Summary);
        Assert.Equal(unseen.Log, drawn.Log);
        Assert.Equal(unseen.Summary, partlyDrawn.Summary);
        Assert.Equal(unseen.Log, partlyDrawn.Log);
    }
}
