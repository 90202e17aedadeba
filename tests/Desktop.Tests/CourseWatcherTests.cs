/*
 * Runs a level in a test harness while its course file is rewritten on disk, and checks that
 * CourseWatcher rebuilds the level, keeps it through a broken save and recovers afterwards. The
 * test works on a temp copy of the resources, which Courses.Load makes current for the whole
 * process until finally loads the default ones again. StepUntil drives frames and polls the
 * watcher until the awaited change shows.
 */
using Brimdash;
using Content.Levels;
using Content.Scenes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Desktop.Tests;

public sealed class CourseWatcherTests
{
    [Fact]
    public void A_course_saved_while_its_level_runs_is_rebuilt_in_place_and_a_broken_save_keeps_the_last_good_level()
    {
        // The course is overwritten several times below, so the files are copied to a folder of
        // the test's own and the shared ones stay untouched.
        var resources = Path.Combine(Path.GetTempPath(), "brimdash-watch-" + Guid.NewGuid().ToString("N"));
        foreach (var folder in new[] { Courses.FolderName, "Characters" })
        {
            Directory.CreateDirectory(Path.Combine(resources, folder));
            foreach (var file in Directory.GetFiles(Path.Combine(Courses.DefaultResources, folder)))
            {
                File.Copy(file, Path.Combine(resources, folder, Path.GetFileName(file)));
            }
        }

        var breakfast = Path.Combine(resources, Courses.FolderName, "Breakfast.json");
        // Later saves are edits of this text. Replace changes nothing when its search string is
        // not found exactly, so a new layout of Breakfast.json means new strings below.
        var good = File.ReadAllText(breakfast);
        Courses.Load(resources);
        try
        {
            using var h = new Harness(SceneCatalogue.BuildList());
            using var watcher = new CourseWatcher(resources);
            h.Step(3);
            var camera = Camera.Main;
            Assert.Equal(5, EngineObject.FindObjectsOfType<Area>().Count);

            // one more area, a lawn after the kitchen floor
            File.WriteAllText(breakfast, good
                .Replace("{ \"kind\": \"WashingDishes\"", "{ \"kind\": \"GrassMowing\", \"length\": 4, \"dressing\": \"Lawn\", \"targets\": 1 },\n    { \"kind\": \"WashingDishes\"", StringComparison.Ordinal)
                .Replace("\"CleaningFloor\": \"FloorCleaning\",", "\"CleaningFloor\": \"FloorCleaning\", \"GrassMowing\": \"MowingGrass\",", StringComparison.Ordinal));
            Assert.True(StepUntil(h, watcher, () => watcher.Rebuilds == 1), "the saved course was not rebuilt");
            h.Step(3);
            Assert.Equal(6, EngineObject.FindObjectsOfType<Area>().Count);
            // The same camera object shows that the level was rebuilt inside the running scene,
            // not loaded anew.
            Assert.Same(camera, Camera.Main);
            Assert.Null(watcher.Problem);

            // saved half-written: the error shows and the level stays as it was
            File.WriteAllText(breakfast, good[..(good.Length / 2)]);
            Assert.True(StepUntil(h, watcher, () => watcher.Problem is not null), "the broken save was not noticed");
            Assert.StartsWith("course file Courses/Breakfast.json, line ", watcher.Problem, StringComparison.Ordinal);
            h.Step(3);
            Assert.Equal(6, EngineObject.FindObjectsOfType<Area>().Count);
            // The count has not moved, so the broken save was reported without a rebuild.
            Assert.Equal(1, watcher.Rebuilds);

            // saved whole again: the problem goes and the level follows the file
            File.WriteAllText(breakfast, good);
            Assert.True(StepUntil(h, watcher, () => watcher.Rebuilds == 2), "the mended course was not rebuilt");
            h.Step(3);
            Assert.Null(watcher.Problem);
            Assert.Equal(5, EngineObject.FindObjectsOfType<Area>().Count);
        }
        finally
        {
            // The defaults are loaded before the folder goes, so Courses is not left on deleted
            // files.
            Courses.Load(Courses.DefaultResources);
            Directory.Delete(resources, recursive: true);
        }
    }

    // the file system tells of a save on its own time: give it up to five seconds of frames
    private static bool StepUntil(Harness h, CourseWatcher watcher, Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!done() && DateTime.UtcNow < until)
        {
            // A frame is stepped before each poll, and the short sleep gives the file event time
            // to arrive.
            h.Step(1);
            watcher.Poll();
            Thread.Sleep(10);
        }

        // Asked once more, so a change that came on the last pass counts even if time has run out.
        return done();
    }
}
