using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Core;

/// <summary>Removes from a scene what its <see cref="ScenePreparer"/> asks to remove.</summary>
public static class ScenePreparerUtility
{
    /// <summary>
    /// Uses the scene's first preparer: cameras, then lights, then input modules; in each pair the
    /// component that depends on the other goes first. A scene without a preparer is left alone.
    /// </summary>
    public static void Clean(this Scene scene)
    {
        var preparer = SceneUtilities.FindComponentInScene<ScenePreparer>(scene);
        if (preparer is null)
        {
            return;
        }

        if (preparer.cleanCamera)
        {
            SceneUtilities.CleanInScene<AdditionalCameraData>(scene);
            SceneUtilities.CleanInScene<Camera>(scene);
        }

        if (preparer.cleanLights)
        {
            SceneUtilities.CleanInScene<AdditionalLightData>(scene);
            SceneUtilities.CleanInScene<Light>(scene);
        }

        if (preparer.cleanInputModules)
        {
            SceneUtilities.CleanInScene<StandaloneInputModule>(scene);
            SceneUtilities.CleanInScene<EventSystem>(scene);
        }
    }

    /// <summary>The same as <see cref="Clean"/>, for preparing a scene by hand.</summary>
    public static void Prepare(this Scene scene) => scene.Clean();
}
