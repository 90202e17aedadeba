/*
 * Boots the scene catalogue in a test harness and checks which cores, environments and courses it
 * brings up. Each test builds the list afresh and steps the world a few frames so that scene loads
 * can finish, then reads the scene manager and the live objects. The campaign test moves from
 * level to level by sending events rather than by playing. LoadedScenes leaves out the loader and
 * keeps load order, so index 0 is the core, 1 the environment, 2 the interface and 3 the course.
 */
using Brimdash;
using Content.Cores;
using Content.Environments;
using Content.Interface;
using Content.Levels;
using Content.Scenes;
using Core;
using Core.Events.LevelEvents;
using Core.Events.ProgressionEvents;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Content.Tests.Scenes;

public class SceneCatalogueTests
{
    [Fact]
    public void The_game_starts_in_the_loader_which_brings_up_the_first_core_its_scenes_and_the_first_course_with_one_camera_light_and_event_system()
    {
        var list = SceneCatalogue.BuildList();
        Assert.Equal(SceneNames.Loader, list[0].Name);
        // Distinct drops repeats, so equal counts mean that no two scenes share a name.
        Assert.Equal(list.Count, list.Select(s => s.Name).Distinct().Count());

        using var h = new Harness(list);
        h.Step(3);

        Assert.Null(GameDataController.Instance.CatalogueProblem);
        Assert.Equal(SceneNames.Loader, SceneManager.GetActiveScene().Name);
        // The comparison is ordered: the core comes first and the course last, and the campaign
        // test below picks scenes by these positions.
        Assert.Equal([CoreSceneBuilder.HouseCore, HouseEnvironment.SceneName, RaceInterfaceBuilder.SceneName, "Breakfast"], LoadedScenes());
        // the environment's preview camera and the interface's own event system are gone
        Assert.Single(EngineObject.FindObjectsOfType<Camera>());
        Assert.Single(EngineObject.FindObjectsOfType<Light>());
        Assert.Single(EngineObject.FindObjectsOfType<EventSystem>());
        Assert.Single(EngineObject.FindObjectsOfType<StandaloneInputModule>());
        Assert.Equal(CoreSceneBuilder.HouseCore, Camera.Main!.SceneObject.Scene.Name);
        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void The_campaign_goes_round_the_three_cores_with_a_new_course_each_time_until_it_wraps_and_never_plays_the_sandbox()
    {
        using var h = new Harness(SceneCatalogue.BuildList());
        h.Step(3);
        var played = new List<(string Core, string Environment, string Level, int Areas)>();
        var cores = new[] { CoreSceneBuilder.HouseCore, CoreSceneBuilder.GardenCore, CoreSceneBuilder.WinterCore };
        var environments = new[] { HouseEnvironment.SceneName, EnvironmentBuilder.GardenScene, EnvironmentBuilder.WinterScene };
        // Three cores times six rounds. The loop bound is inclusive, so nineteen levels are
        // recorded and the last one shows the wrap.
        const int Campaign = 18;
        for (var level = 0; level <= Campaign; level++)
        {
            var loaded = LoadedScenes();
            played.Add((loaded[0], loaded[1], loaded[3], EngineObject.FindObjectsOfType<Area>().Count));
            // The remainder picks the core: level index 4 gives 4 % 3 = 1, the garden core with
            // the garden environment.
            Assert.Equal((cores[level % 3], environments[level % 3]), (loaded[0], loaded[1]));
            Assert.Equal(Courses.Find(loaded[3])!.Areas.Count, played[^1].Areas);
            // Both events go out before the world is stepped. The three frames after them let the
            // next level load before the following pass reads its scenes.
            ProgressionEvent.Send();
            StartGameEvent.Send();
            h.Step(3);
        }

        var courses = played.Take(Campaign).Select(p => p.Level).ToList();
        Assert.Equal(Campaign, courses.Distinct().Count());
        Assert.DoesNotContain(SandboxCourse.SceneName, courses);
        // the catalogue wraps: the nineteenth level is the first again
        Assert.Equal(played[0], played[Campaign]);
        // a later round never has fewer areas than the one before it in the same core
        for (var i = 3; i < Campaign; i++)
        {
            // Three places back is the same core one round earlier: index 7 is compared with index
            // 4, both garden levels.
            Assert.True(played[i].Areas >= played[i - 3].Areas, $"{played[i].Level} after {played[i - 3].Level}");
        }

        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void Every_kind_of_area_is_in_several_levels_of_the_campaign()
    {
        using var h = new Harness(SceneCatalogue.BuildList());
        h.Step(1);
        var levels = new List<string>();
        foreach (var relation in GameDataController.Instance.coreSceneDataRelations!.coreDatas)
        {
            // The sandbox core is among the relations too, but its course is no campaign level and
            // must not help a kind reach its count.
            if (relation.coreScene.Name != CoreSceneBuilder.SandboxCore)
            {
                levels.AddRange(relation.coreScenesData!.coreProgressions.Select(p => p.scene.Name));
            }
        }

        foreach (var row in AreaKinds.All)
        {
            // Any counts a level once even if it holds the kind in several areas, so three means
            // three different levels.
            var holding = levels.Count(level => Courses.Find(level)!.Areas.Any(area => area.Kind == row.Kind));
            Assert.True(holding >= 3, $"{row.Kind} is in {holding} levels");
        }
    }

    private static List<string> LoadedScenes()
    {
        var names = new List<string>();
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            // The loader is first in the build list and stays loaded as the active scene. Index 0
            // is therefore skipped to keep the callers' positions right.
            if (SceneManager.GetSceneAt(i).BuildIndex > 0)
            {
                names.Add(SceneManager.GetSceneAt(i).Name);
            }
        }

        return names;
    }
}
