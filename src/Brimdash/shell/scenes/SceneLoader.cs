using System.Collections;
using CoreFramework;
using Engine.Scenes;

namespace Core;

/// <summary>
/// The one place scenes are loaded and unloaded: it records, per scene type, the names it asked the
/// engine to load, and loads beside them or in their place.
/// </summary>
/// <remarks>
/// The lists record requests, not completed loads: a name goes in when its load is asked for and
/// out when its unload is. The loader never changes the active scene.
/// </remarks>
public sealed class SceneLoader : SingletonMono<SceneLoader>
{
    private static RunStatic<IPublisherServices?> _publisherServices;

    /// <summary>Per scene type (never the loader's), the names of the scenes asked to be loaded, in request order.</summary>
    public Dictionary<SceneType, List<string>> ActiveScenes { get; set; } = new();

    /// <summary>The publisher's services whose set-up the loader calls; the logging stand-in unless the run chose others.</summary>
    public static IPublisherServices PublisherServices
    {
        get => _publisherServices.Value ??= new LoggedPublisherServices();
        set => _publisherServices.Value = value;
    }

    public void LoadScene(SceneSerializationData sceneSerializationData, SceneType sceneType, SceneLoadingType sceneLoadingType, bool waitForToClean = false)
    {
        ArgumentNullException.ThrowIfNull(sceneSerializationData);
        LoadScene(sceneSerializationData.Name, sceneType, sceneLoadingType, waitForToClean);
    }

    /// <summary>
    /// Loads <paramref name="name"/> beside the loaded scenes; with <see cref="SceneLoadingType.Override"/>
    /// the scenes of the same type go first. Without <paramref name="waitForToClean"/> the bookkeeping
    /// is done when this returns. A name the build does not hold is skipped silently.
    /// </summary>
    public void LoadScene(string name, SceneType sceneType, SceneLoadingType sceneLoadingType, bool waitForToClean = false) =>
        StartCoroutine(LoadSceneRoutine(name, sceneType, sceneLoadingType, waitForToClean));

    /// <summary>Asks every recorded scene of the type to unload, in list order; the list ends empty.</summary>
    public void ClearScenes(SceneType sceneType)
    {
        var names = ListFor(sceneType).Copy();
        for (var i = 0; i < names.Count; i++)
        {
            UnloadScene(names[i], sceneType);
        }
    }

    /// <summary>Forgets the first record of the name and asks the engine to unload it (recorded or not); nobody waits on the handle.</summary>
    public SceneOperation? UnloadScene(string name, SceneType sceneType)
    {
        ListFor(sceneType).Remove(name);
        return SceneManager.UnloadSceneAsync(name);
    }

    /// <summary>Singleton set-up: the publisher's one set-up call of the run, then the empty scene lists.</summary>
    protected override void UseThisInsteadOfAwake()
    {
        PublisherServices.Initialize();
        CreateActiveScenesData();
    }

    private void CreateActiveScenesData()
    {
        ActiveScenes = new Dictionary<SceneType, List<string>>
        {
            [SceneType.Core] = new(),
            [SceneType.Environment] = new(),
            [SceneType.UI] = new(),
            [SceneType.Level] = new(),
        };
    }

    private IEnumerator LoadSceneRoutine(string name, SceneType sceneType, SceneLoadingType sceneLoadingType, bool waitForToClean)
    {
        if (sceneLoadingType == SceneLoadingType.Override)
        {
            ClearScenes(sceneType);
            if (waitForToClean)
            {
                yield return null;
            }
        }

        if (!SceneManager.IsInBuildList(name))
        {
            yield break;
        }

        ListFor(sceneType).Add(name);
        SceneManager.LoadSceneAsync(name);
    }

    private List<string> ListFor(SceneType sceneType) =>
        ActiveScenes.TryGetValue(sceneType, out var list)
            ? list
            : throw new ArgumentOutOfRangeException(nameof(sceneType), sceneType, "The scene loader keeps no list for this scene type.");
}
