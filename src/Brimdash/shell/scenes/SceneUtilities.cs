using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Core;

/// <summary>
/// Operations on one scene: each walks the scene's root objects in order and, on each, the root and
/// its active descendants.
/// </summary>
public static class SceneUtilities
{
    /// <summary>Destroys every component of type <typeparamref name="T"/> in the scene (completed at the end of the frame).</summary>
    public static void CleanInScene<T>(Scene scene)
        where T : Component
    {
        foreach (var component in FindComponentsInScene<T>(scene))
        {
            EngineObject.Destroy(component);
        }
    }

    /// <summary>A new list of every component of type <typeparamref name="T"/> in the scene, root by root.</summary>
    public static List<T> FindComponentsInScene<T>(Scene scene)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(scene);
        var found = new List<T>();
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            found.AddRange(roots[i].GetComponentsInChildren<T>());
        }

        return found;
    }

    /// <summary>The first component of type <typeparamref name="T"/> in the scene, trying the roots in order; null when there is none.</summary>
    public static T? FindComponentInScene<T>(Scene scene)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(scene);
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentsInChildren<T>();
            if (found.Count > 0)
            {
                return found[0];
            }
        }

        return null;
    }

    /// <summary>Removes what a scene of the given type must never bring; a loader scene keeps everything.</summary>
    public static void PrepareScene(Scene scene, SceneType sceneType)
    {
        switch (sceneType)
        {
            case SceneType.Core:
                PrepareCoreScene(scene);
                break;
            case SceneType.Environment:
                PrepareEnvironmentScene(scene);
                break;
            case SceneType.UI:
                PrepareUIScene(scene);
                break;
            case SceneType.Level:
                PrepareLevelScene(scene);
                break;
            case SceneType.Loader:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(sceneType), sceneType, "Not a scene type.");
        }
    }

    public static void PrepareCoreScene(Scene scene)
    {
        CleanInScene<Camera>(scene);
        CleanInScene<Light>(scene);
    }

    public static void PrepareEnvironmentScene(Scene scene) => CleanInScene<Camera>(scene);

    public static void PrepareUIScene(Scene scene)
    {
        CleanInScene<Camera>(scene);
        CleanInScene<Light>(scene);
        CleanInScene<StandaloneInputModule>(scene);
        CleanInScene<EventSystem>(scene);
    }

    public static void PrepareLevelScene(Scene scene) => CleanInScene<Light>(scene);
}
