using Engine;
using Engine.Scenes;

namespace Content.Scenes;

/// <summary>The loader scene, build index 0: it opens the scene the run starts in.</summary>
public static class LoaderSceneBuilder
{
    public static void Build(Scene scene, string firstScene)
    {
        var loader = new SceneObject("Loader");
        var opener = loader.AddComponent<SceneOpener>();
        opener.sceneName = firstScene;
    }
}
