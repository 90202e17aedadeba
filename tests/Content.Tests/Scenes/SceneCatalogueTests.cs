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
    public void The_game_starts_in_the_loader_which_brings_up_the_first_core_its_scenes_and_the_sandbox_with_one_camera_light_and_event_system()
    {
        var list = SceneCatalogue.BuildList();
        Assert.Equal(SceneNames.Loader, list[0].Name);
        Assert.Equal(list.Count, list.Select(s => s.Name).Distinct().Count());

        using var h = new Harness(list);
        h.Step(3);

        Assert.Null(GameDataController.Instance.CatalogueProblem);
        Assert.Equal(SceneNames.Loader, SceneManager.GetActiveScene().Name);
        Assert.Equal([CoreSceneBuilder.GardenCore, EnvironmentBuilder.GardenScene, RaceInterfaceBuilder.SceneName, SandboxCourse.SceneName], LoadedScenes());
        // the environment's preview camera and the interface's own event system are gone
        Assert.Single(EngineObject.FindObjectsOfType<Camera>());
        Assert.Single(EngineObject.FindObjectsOfType<Light>());
        Assert.Single(EngineObject.FindObjectsOfType<EventSystem>());
        Assert.Single(EngineObject.FindObjectsOfType<StandaloneInputModule>());
        Assert.Equal(CoreSceneBuilder.GardenCore, Camera.Main!.SceneObject.Scene.Name);
        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void The_catalogue_plays_the_three_cores_in_turn_the_garden_and_the_snowfield_each_with_the_sandbox_first_and_a_course_of_its_own_second()
    {
        using var h = new Harness(SceneCatalogue.BuildList());
        h.Step(3);
        var played = new List<(string Core, string Environment, string Level, int Areas)>();
        for (var level = 0; level < 6; level++)
        {
            var loaded = LoadedScenes();
            played.Add((loaded[0], loaded[1], loaded[3], EngineObject.FindObjectsOfType<Area>().Count));
            ProgressionEvent.Send();
            StartGameEvent.Send();
            h.Step(3);
        }

        Assert.Equal(
        [
            (CoreSceneBuilder.GardenCore, EnvironmentBuilder.GardenScene, SandboxCourse.SceneName, SandboxCourse.Areas.Length),
            (CoreSceneBuilder.WinterCore, EnvironmentBuilder.WinterScene, SandboxCourse.SceneName, SandboxCourse.Areas.Length),
            (CoreSceneBuilder.HouseCore, HouseEnvironment.SceneName, SandboxCourse.SceneName, SandboxCourse.Areas.Length),
            (CoreSceneBuilder.GardenCore, EnvironmentBuilder.GardenScene, Courses.Backyard.SceneName, Courses.Backyard.Areas.Count),
            (CoreSceneBuilder.WinterCore, EnvironmentBuilder.WinterScene, Courses.Chalet.SceneName, Courses.Chalet.Areas.Count),
            (CoreSceneBuilder.HouseCore, HouseEnvironment.SceneName, SandboxCourse.SceneName, SandboxCourse.Areas.Length),
        ], played);
        h.AssertNoUnexpectedErrors();
    }

    private static List<string> LoadedScenes()
    {
        var names = new List<string>();
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            if (SceneManager.GetSceneAt(i).BuildIndex > 0)
            {
                names.Add(SceneManager.GetSceneAt(i).Name);
            }
        }

        return names;
    }
}
