/*
 * Runs one good-bot race through the sandbox course and measures how much of each chore was done.
 * Counts.Take makes a snapshot of the live world, once when the course has appeared and once after
 * the race, and the test compares the two. Stretches is polled during the run, because a stretch
 * that was switched off may be on again by the end.
 */
using Brimdash;
using Brimdash.Cleaning.Bushes;
using Brimdash.Cleaning.DirtyTextureCleaning;
using Brimdash.Cleaning.Vacuum;
using Brimdash.Optimization;
using Content.Cleaning;
using Engine;
using Engine.Logging;
using Engine.Rendering;

namespace Desktop.Tests.Autoplay;

/// <summary>The good bot's race through the sandbox leaves every area's chore visibly done.</summary>
public class CleaningAutoplayTests
{
    [Fact]
    public void The_good_bots_tools_clean_every_kind_of_target_on_the_sandbox_course()
    {
        // a data folder of its own: a saved progression would start another level
        var data = Directory.CreateTempSubdirectory("brimdash-cleaning-");
        var options = new RunOptions { Headless = true, Autoplay = AutoplayMode.Good, Seed = 7, DataDirectory = data.FullName, Editor = true, Scene = Content.Levels.SandboxCourse.SceneName };
        using var session = new GameSession(options);
        var logs = new MemoryLogSink();
        session.World.Logger.AddSink(logs);
        // Stays null until the scenes are loaded. A snapshot taken before that would count nothing
        // and make the differences meaningless.
        Counts? start = null;
        var switchedOff = new HashSet<string>();
        HeadlessRunner.Play(session, options, () =>
        {
            // The first floor dirt to exist is the sign that the course is there, and only that
            // frame's counts are kept.
            if (start is null && EngineObject.FindObjectOfType<FloorDirt>() is not null)
            {
                start = Counts.Take();
            }

            foreach (var stretch in Stretches())
            {
                // The set keeps the name of a stretch seen inactive in any frame, however short
                // the time.
                if (!stretch.SceneObject.ActiveSelf)
                {
                    switchedOff.Add(stretch.SceneObject.Name);
                }
            }
        });

        var end = Counts.Take();
        data.Delete(recursive: true);
        Assert.Equal(RaceWatcher.PlayerName, session.Race.Winner);
        Assert.DoesNotContain(logs.Entries, e => e.Level == LogLevel.Error);
        Assert.NotNull(start);
        var s = start!;
        // Debris is counted as what still rests, so work done is start minus end. Racked dishes
        // and cleared snow only grow, and their end values are checked directly.
        Assert.True(s.Crumbs - end.Crumbs >= 10, $"the broom swept {s.Crumbs - end.Crumbs} crumbs");
        Assert.True(s.Blades - end.Blades >= 15, $"the mower cut {s.Blades - end.Blades} blades");
        Assert.True(s.Leaves - end.Leaves >= 15, $"the trimmer took {s.Leaves - end.Leaves} leaves");
        Assert.True(s.Dust - end.Dust >= 10, $"the vacuum swallowed {s.Dust - end.Dust} fluffs");
        Assert.True(end.Racked >= 3, $"{end.Racked} dishes on the rack");
        Assert.True(end.Snow >= 50, $"{end.Snow} snow vertices cleared");
        // Some of the floor may count as clean from the start, so only the gain is measured, here
        // end minus start.
        Assert.True(end.CleanFloor - s.CleanFloor >= 2000, $"{end.CleanFloor - s.CleanFloor} floor pixels painted clean");
        // the mop wipes a band, the exit wipe the rest: every pane ends spotless (rivals leaving
        // with the mop wipe again)
        Assert.True(logs.Count(WindowAreaExitCleaner.ClipLine) >= 1);
        // An exact total of 64 by 64 pixels a pane: a single pixel of another colour fails it.
        Assert.Equal(2 * WindowTargets.Panes * 64 * 64, end.CleanGlass);
        Assert.NotEmpty(switchedOff);
    }

    private static List<ActiveObjectBasedOnPosition> Stretches()
    {
        var all = new List<ActiveObjectBasedOnPosition>();
        // Inactive children must be included, as they are the ones the caller is looking for.
        // Without a "Trees" object the list stays empty.
        SceneObject.Find("Trees")?.GetComponentsInChildren(all, includeInactive: true);
        return all;
    }

    private sealed record Counts(int Crumbs, int Blades, int Leaves, int Dust, int Racked, int Snow, int CleanGlass, int CleanFloor)
    {
        public static Counts Take()
        {
            var racked = 0;
            foreach (var rack in EngineObject.FindObjectsOfType<WashedDishesPlacementController>())
            {
                racked += rack.ReservedSpotCount;
            }

            var snow = 0;
            foreach (var field in EngineObject.FindObjectsOfType<MeshDeformer>())
            {
                snow += field.ClearedCount;
            }

            var glass = 0;
            foreach (var pane in EngineObject.FindObjectsOfType<TextureCopyAtStart>())
            {
                glass += CountPixels(pane.meshRenderer!.Material!.MainTexture!, DirtTextures.CleanGlass);
            }

            var floor = 0;
            foreach (var overlay in EngineObject.FindObjectsOfType<DeformableTexture>())
            {
                floor += CountPixels(overlay.GetDirtyMaterials()[0].MainTexture!, DirtTextures.Clean);
            }

            // The values go in by position and all are int, so a swapped pair would compile and
            // spoil the counts silently. Keep the order of the record's parameters.
            return new Counts(
                Resting<FloorDirt>(), Resting<Grass>(), Resting<Bush>(), EngineObject.FindObjectsOfType<Dust>().Count, racked, snow, glass, floor);
        }

        /// <summary>
        /// A launched piece still exists as an object for a while but has already been cleaned up
        /// by a tool, so it counts as gone.
        /// </summary>
        private static int Resting<T>()
            where T : DebrisPiece
        {
            var n = 0;
            foreach (var piece in EngineObject.FindObjectsOfType<T>())
            {
                n += piece.IsLaunched ? 0 : 1;
            }

            return n;
        }

        private static int CountPixels(Texture2D texture, Color color)
        {
            // The colour is converted once and compared exactly, so a pixel that is only nearly
            // clean does not count.
            var target = color.ToRgba32();
            var n = 0;
            foreach (var p in texture.RawPixels)
            {
                n += p == target ? 1 : 0;
            }

            return n;
        }
    }
}
