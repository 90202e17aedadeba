using Content.Levels;
using Content.Showcase;
using Engine.Scenes;

namespace Content.Scenes;

/// <summary>The build list of the game: the loader first, then every scene a run can open.</summary>
public static class SceneCatalogue
{
    /// <summary>The scene a run opens when none is asked for.</summary>
    public const string DefaultStartScene = SandboxLevelBuilder.SceneName;

    /// <summary>
    /// The scenes a run may be asked to start in: those a player can look at. The loader only opens
    /// another, and the demo is the frame loop's own check, with nothing on screen.
    /// </summary>
    public static readonly IReadOnlyList<string> StartScenes = [SandboxLevelBuilder.SceneName, ShowcaseScene.Name];

    /// <summary>The build list whose loader opens <paramref name="startScene"/>.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList(string startScene = DefaultStartScene) =>
    [
        new SceneDefinition(SceneNames.Loader, scene => LoaderSceneBuilder.Build(scene, startScene)),
        new SceneDefinition(SceneNames.Demo, DemoSceneBuilder.Build),
        new SceneDefinition(ShowcaseScene.Name, ShowcaseSceneBuilder.Build),
        new SceneDefinition(SandboxLevelBuilder.SceneName, SandboxLevelBuilder.Build),
    ];
}
