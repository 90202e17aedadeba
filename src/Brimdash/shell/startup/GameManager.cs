using Core.Events.LevelEvents;
using CoreFramework;

namespace Core;

/// <summary>
/// Lives in the loader scene: at start it checks the save version, brings up the scene loader and
/// the catalogue, and loads the core of the current main level; on <c>StartGameEvent</c> it tears
/// the level down and loads the core of the saved progression again.
/// </summary>
/// <remarks>
/// It must be set up before anything in the loader scene reads saved data (the coin wallet does at
/// its own set-up), since the version check may wipe the saves first; the loader scene adds it first.
/// </remarks>
public sealed class GameManager : SingletonMono<GameManager>
{
    private static RunStatic<bool> _coreLoadSwitchedOff;

    /// <summary>When false the set-up loads no core; only the editor start-up turns it off. True again in every new run.</summary>
    public static bool loadCoreByProgression
    {
        get => !_coreLoadSwitchedOff.Value;
        set => _coreLoadSwitchedOff.Value = !value;
    }

    private LoaderDataPreparer? _loaderDataPreparer;
    private SceneLoader? _sceneLoader;

    /// <summary>Asks the scene loader for the named core scene (with <see cref="SceneLoadingType.Override"/> the recorded core goes first).</summary>
    public void LoadCore(string coreName, SceneLoadingType sceneLoadingType = SceneLoadingType.Override) =>
        (_sceneLoader ?? SceneLoader.Instance).LoadScene(coreName, SceneType.Core, sceneLoadingType);

    /// <summary>Singleton set-up: the start-up sequence, from the version check to the first core.</summary>
    protected override void UseThisInsteadOfAwake()
    {
        MainUserDataSaver.DeleteSaveFilesIfOldVersion();
        // the progression must hear a win even when no core was picked by it (an editor start)
        _ = ProgressionManager.Instance;
        _sceneLoader = SceneLoader.Instance;
        _loaderDataPreparer = LoaderDataPreparer.Instance;
        StartGameEvent.Subscribe(OnStartGame);
        if (loadCoreByProgression)
        {
            StartGame();
        }
    }

    private void StartGame()
    {
        // a refused catalogue has been reported; nothing is loaded rather than half a level
        var core = (_loaderDataPreparer ?? LoaderDataPreparer.Instance).GetCurrentCore();
        if (core is not null)
        {
            LoadCore(core.Name, SceneLoadingType.Override);
        }
    }

    private void OnStartGame()
    {
        var loader = _sceneLoader ?? SceneLoader.Instance;
        loader.ClearScenes(SceneType.Core);
        loader.ClearScenes(SceneType.Environment);
        loader.ClearScenes(SceneType.Level);
        loader.ClearScenes(SceneType.UI);
        StartGame();
    }
}
