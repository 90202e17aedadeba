using CoreFramework;
using Engine;
using Engine.Scenes;

namespace Core;

/// <summary>Loads the scene catalogue once and hands out its contents packed in plain containers.</summary>
/// <remarks>
/// A catalogue that cannot be read, or that would leave a level half built, is refused whole at
/// set-up, with one error line naming the file and the entry; then nothing of it is handed out
/// and <see cref="CatalogueProblem"/> says why.
/// </remarks>
public sealed class GameDataController : SingletonMono<GameDataController>
{
    /// <summary>Replaced at set-up by the asset at its resource path.</summary>
    public CoreSceneDataRelations? coreSceneDataRelations;

    private MainScenesData? _mainScenesData;

    /// <summary>Why the catalogue was refused, or null when it is sound.</summary>
    public string? CatalogueProblem { get; private set; }

    /// <summary>A new container over the main asset's lists; empty when the catalogue was refused.</summary>
    public MainDataContainer GetMainScenesData() => PackMainSceneData(_mainScenesData);

    /// <summary>A new container over the lists of the named core's scenes asset; null when no relation names the core.</summary>
    public CoreScenesDataContainer? GetCoreSceneData(string coreName)
    {
        var data = coreSceneDataRelations?.GetCoreDataRelation(coreName)?.coreScenesData;
        return data is null ? null : PackCoreScenesDataContainer(data);
    }

    /// <summary>Singleton set-up: the relations asset, then the main asset, then the check of both.</summary>
    protected override void UseThisInsteadOfAwake()
    {
        coreSceneDataRelations = Engine.Resources.TryLoad<CoreSceneDataRelations>(CataloguePaths.CoreSceneDataRelations, out var relationsProblem);
        _mainScenesData = Engine.Resources.TryLoad<MainScenesData>(CataloguePaths.MainScenesData, out var mainProblem);
        CatalogueProblem = relationsProblem is not null ? Unreadable(CataloguePaths.CoreSceneDataRelations, relationsProblem)
            : mainProblem is not null ? Unreadable(CataloguePaths.MainScenesData, mainProblem)
            : SceneCatalogueCheck.FindProblem(_mainScenesData!, coreSceneDataRelations!, SceneManager.IsInBuildList);
        if (CatalogueProblem is not null)
        {
            CatalogueProblem = SceneCatalogueCheck.WithLine(CatalogueProblem, CatalogueFiles());
            Log.Error(CatalogueProblem);
            coreSceneDataRelations = null;
            _mainScenesData = null;
        }
    }

    /// <summary>The catalogue's files as the author sees them, with their text; none when the folder cannot be read.</summary>
    private static IEnumerable<(string File, string Text)> CatalogueFiles()
    {
        var root = Engine.World.Current.Resources.RootFolder;
        var folder = Path.Combine(root, Path.GetDirectoryName(CataloguePaths.MainScenesData)!);
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            yield break;
        }

        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            string text;
            try
            {
                text = File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }

            yield return (Path.GetRelativePath(root, file).Replace('\\', '/'), text);
        }
    }

    private static string Unreadable(string path, string problem) =>
        $"{SceneCatalogueCheck.Prefix}{SceneCatalogueCheck.FileOf(path)} cannot be read: {problem}";

    private static MainDataContainer PackMainSceneData(MainScenesData? data) => data is null
        ? new MainDataContainer()
        : new MainDataContainer
        {
            environmentScenes = data.environmentScenes,
            uiScenes = data.uiScenes,
            progressionDatas = data.progressionDatas,
        };

    private static CoreScenesDataContainer PackCoreScenesDataContainer(CoreScenesData data) => new()
    {
        environmentScenes = data.environmentScenes,
        uiScenes = data.uiScenes,
        coreProgressions = data.coreProgressions,
    };
}
