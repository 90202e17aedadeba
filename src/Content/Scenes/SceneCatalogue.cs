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
    public static readonly IReadOnlyList<string> CourseScenes = Array.ConvertAll(Courses.All, course => course.SceneName);

    /// <summary>The scenes a run may be asked to start in as the editor does: every scene but the frame loop's own check.</summary>
    public static readonly IReadOnlyList<string> StartScenes =
    [
        .. CourseScenes,
        CoreSceneBuilder.GardenCore,
        CoreSceneBuilder.WinterCore,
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
        new SceneDefinition(CoreSceneBuilder.HouseCore, CoreSceneBuilder.BuildHouse),
        new SceneDefinition(EnvironmentBuilder.GardenScene, EnvironmentBuilder.BuildGarden),
        new SceneDefinition(EnvironmentBuilder.WinterScene, EnvironmentBuilder.BuildWinter),
        new SceneDefinition(HouseEnvironment.SceneName, HouseEnvironment.Build),
        new SceneDefinition(RaceInterfaceBuilder.SceneName, RaceInterfaceBuilder.Build),
        .. Array.ConvertAll(Courses.All, course => new SceneDefinition(course.SceneName, scene => CourseBuilder.Build(scene, course))),
    ];
}
