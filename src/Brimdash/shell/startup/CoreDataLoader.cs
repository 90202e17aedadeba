using CoreFramework;
using Engine;

namespace Core;

/// <summary>
/// In every core scene: as soon as the core's objects exist it loads, in that one frame, the
/// core's environment and interface scenes and the level its progression selects.
/// </summary>
public sealed class CoreDataLoader : Behaviour
{
    private static RunStatic<bool> _activeScenesSwitchedOff;
    private static RunStatic<bool> _levelSwitchedOff;

    /// <summary>When false a core scene loads nothing. True in every new run; the game never changes it.</summary>
    public static bool loadActiveScenes
    {
        get => !_activeScenesSwitchedOff.Value;
        set => _activeScenesSwitchedOff.Value = !value;
    }

    /// <summary>When false a core scene loads its environment and interface scenes but no level. True in every new run.</summary>
    public static bool loadLevelByProgression
    {
        get => !_levelSwitchedOff.Value;
        set => _levelSwitchedOff.Value = !value;
    }

    private SceneLoader? _sceneLoader;

    /// <summary>Creation, when the core scene's objects are built: takes the loader and loads the bundle.</summary>
    protected override void Awake()
    {
        _sceneLoader = SceneLoader.Instance;
        if (loadActiveScenes)
        {
            LoadActiveSceneBundle();
        }
    }

    private void LoadActiveSceneBundle()
    {
        var bundle = LoaderDataPreparer.Instance.GetActiveSceneBundleForCore(SceneObject.Scene.Name);
        if (bundle is null)
        {
            // the catalogue check has named the fault already; a core without its scenes loads none
            return;
        }

        LoadScenes(bundle.environmentScene, SceneType.Environment, bundle.environmentLoadingType);
        LoadScenes(bundle.uiScene, SceneType.UI, bundle.uiLoadingType);
        if (loadLevelByProgression && bundle.level is not null)
        {
            LoadLevel(bundle.level.Name);
        }
    }

    private void LoadScenes(List<SceneSerializationData> scenes, SceneType sceneType, SceneLoadingType sceneLoadingType)
    {
        for (var i = 0; i < scenes.Count; i++)
        {
            _sceneLoader!.LoadScene(scenes[i].Name, sceneType, sceneLoadingType);
        }
    }

    private void LoadLevel(string levelName) => _sceneLoader!.LoadScene(levelName, SceneType.Level, SceneLoadingType.Override);
}
