using Content.Cores;
using Content.Environments;
using Content.Interface;
using Content.Levels;
using Content.Showcase;
using Engine.Scenes;

namespace Content.Scenes;

/// <summary>The build list of the game: the loader first, then the cores, their environment, interface and level scenes, and the test beds.</summary>
public static class SceneCatalogue
{
    /// <summary>The level a scene-by-scene look opens when none is asked for.</summary>
    public const string DefaultStartScene = SandboxCourse.SceneName;

    /// <summary>The level scene of every course, in the order of <see cref="Courses.All"/>.</summary>
    public static IReadOnlyList<string> CourseScenes => [.. Courses.All.Select(course => course.SceneName)];

    /// <summary>The scenes a run may be asked to start in as the editor does: every scene but the frame loop's own check.</summary>
    public static IReadOnlyList<string> StartScenes =>
    [
        .. CourseScenes,
        CoreSceneBuilder.GardenCore,
        CoreSceneBuilder.WinterCore,
        CoreSceneBuilder.SandboxCore,
        CoreSceneBuilder.HouseCore,
        EnvironmentBuilder.GardenScene,
        EnvironmentBuilder.WinterScene,
        HouseEnvironment.SceneName,
        RaceInterfaceBuilder.SceneName,
        ShowcaseScene.Name,
        ChoreShowcase.WindowScene,
        ChoreShowcase.DishScene,
        HeadShowcase.SceneName,
        SceneNames.Loader,
    ];

    /// <summary>The game's build list: its loader brings up the core of the saved progression.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList() => With(new SceneDefinition(SceneNames.Loader, LoaderSceneBuilder.Build));

    /// <summary>
    /// The game's build list with a catalogue whose only core is the sandbox's: the game as it
    /// starts, with the sandbox for every level, for tests and benchmarks that need a level that
    /// the campaign's content never changes.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> SandboxBuildList() => With(new SceneDefinition(SceneNames.Loader, scene =>
    {
        Engine.Resources.Register(Core.CataloguePaths.MainScenesData, SandboxCampaign());
        LoaderSceneBuilder.Build(scene);
    }));

    private static Core.MainScenesData SandboxCampaign() => new()
    {
        environmentScenes = [new Core.SceneSerializationData { sceneName = EnvironmentBuilder.GardenScene }],
        uiScenes = [new Core.SceneSerializationData { sceneName = RaceInterfaceBuilder.SceneName }],
        progressionDatas = [new Core.MainProgressionData { core = new Core.SceneSerializationData { sceneName = CoreSceneBuilder.SandboxCore } }],
    };

    /// <summary>The same scenes behind a loader that opens <paramref name="startScene"/> alone, to look at one scene by itself.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList(string startScene) =>
        With(new SceneDefinition(SceneNames.Loader, scene => LoaderSceneBuilder.BuildOpener(scene, startScene)));

    private static IReadOnlyList<SceneDefinition> With(SceneDefinition loader) =>
    [
        loader,
        new SceneDefinition(SceneNames.Demo, DemoSceneBuilder.Build),
        new SceneDefinition(ShowcaseScene.Name, ShowcaseSceneBuilder.Build),
        new SceneDefinition(ChoreShowcase.WindowScene, ChoreShowcase.BuildWindow),
        new SceneDefinition(ChoreShowcase.DishScene, ChoreShowcase.BuildDishes),
        new SceneDefinition(HeadShowcase.SceneName, HeadShowcase.Build),
        new SceneDefinition(CoreSceneBuilder.GardenCore, CoreSceneBuilder.BuildGarden),
        new SceneDefinition(CoreSceneBuilder.WinterCore, CoreSceneBuilder.BuildWinter),
        new SceneDefinition(CoreSceneBuilder.SandboxCore, CoreSceneBuilder.BuildSandbox),
        new SceneDefinition(CoreSceneBuilder.HouseCore, CoreSceneBuilder.BuildHouse),
        new SceneDefinition(EnvironmentBuilder.GardenScene, EnvironmentBuilder.BuildGarden),
        new SceneDefinition(EnvironmentBuilder.WinterScene, EnvironmentBuilder.BuildWinter),
        new SceneDefinition(HouseEnvironment.SceneName, HouseEnvironment.Build),
        new SceneDefinition(RaceInterfaceBuilder.SceneName, RaceInterfaceBuilder.Build),
        // a level is built from its course as it stands when the level loads, so a course file read again while the game runs shows at the next load
        .. Courses.All.Select(course => new SceneDefinition(course.SceneName, scene => CourseBuilder.Build(scene, Courses.Find(course.SceneName) ?? course))),
    ];
}
