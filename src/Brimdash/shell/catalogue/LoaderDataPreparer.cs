using CoreFramework;

namespace Core;

/// <summary>
/// Turns the catalogue and the saved progression into answers: the core scene to load now, and the
/// environment, interface and level scenes that go with a core.
/// </summary>
/// <remarks>Every answer is computed afresh, so a progression saved in between is seen by the next call.</remarks>
public sealed class LoaderDataPreparer : SingletonMono<LoaderDataPreparer>
{
    private MainDataContainer _mainDataContainer = new();

    /// <summary>The core of main level <c>MainProgression</c> modulo the count; null when the catalogue was refused.</summary>
    public SceneSerializationData? GetCurrentCore()
    {
        var cores = _mainDataContainer.progressionDatas;
        return cores.Count == 0 ? null : cores.GetModularItem(ProgressionManager.Instance.MainProgression).core;
    }

    /// <summary>The scenes the named core brings up: its own lists where it has them, else the defaults; all to override.</summary>
    public ActiveSceneBundle? GetActiveSceneBundleForCore(string coreName)
    {
        var coreData = GameDataController.Instance.GetCoreSceneData(coreName);
        if (coreData is null || coreData.coreProgressions.Count == 0)
        {
            return null;
        }

        var environment = _mainDataContainer.environmentScenes;
        var ui = _mainDataContainer.uiScenes;
        SetSelectedEnvironmentIfExists(coreData, ref environment);
        SetSelectedUIIfExists(coreData, ref ui);
        return CreateActiveScenesBundle(environment, ui, GetCurrentLevelForCore(coreData, coreName));
    }

    /// <summary>Singleton set-up: takes the main lists once; the catalogue controller is set up first.</summary>
    protected override void UseThisInsteadOfAwake() => _mainDataContainer = GameDataController.Instance.GetMainScenesData();

    private static void SetSelectedEnvironmentIfExists(CoreScenesDataContainer coreData, ref List<SceneSerializationData> environment)
    {
        if (coreData.environmentScenes is { Count: > 0 })
        {
            environment = coreData.environmentScenes;
        }
    }

    private static void SetSelectedUIIfExists(CoreScenesDataContainer coreData, ref List<SceneSerializationData> ui)
    {
        if (coreData.uiScenes is { Count: > 0 })
        {
            ui = coreData.uiScenes;
        }
    }

    private static ActiveSceneBundle CreateActiveScenesBundle(List<SceneSerializationData> environment, List<SceneSerializationData> ui, SceneSerializationData level) => new()
    {
        environmentScene = environment,
        environmentLoadingType = SceneLoadingType.Override,
        uiScene = ui,
        uiLoadingType = SceneLoadingType.Override,
        level = level,
    };

    /// <summary>The level the core's own saved progression picks, wrapping after its last.</summary>
    private static SceneSerializationData GetCurrentLevelForCore(CoreScenesDataContainer coreData, string coreName) =>
        coreData.coreProgressions.GetModularItem(ProgressionManager.GetProgressionForCore(coreName, 0)).scene;
}
