using Engine;
using Engine.Scenes;

namespace Core;

/// <summary>
/// For developers: when the game is started as the editor does, from whatever scene is open, this
/// brings up the loader and the core around it, so a core or a level can be played straight away.
/// In a plain run it does nothing.
/// </summary>
public static class GameStartInitializerInEditor
{
    public const string StartedLine = "After Scene is loaded and game is running";
    public const string SceneTypeLine = "Scene type is ";

    private static Scene? _activeScene;
    private static SceneType _sceneType;
    private static GameDataController? _gameDataController;
    private static MainDataContainer? _mainDataContainer;
    private static CoreSceneDataRelations? _coreSceneDataRelations;

    /// <summary>The type the open scene was taken for at the last start.</summary>
    public static SceneType StartSceneType => _sceneType;

    /// <summary>Runs once at game start, right after the first scene is built; returns at once outside editor mode.</summary>
    public static void AfterSceneLoad()
    {
        if (!Application.IsEditor)
        {
            return;
        }

        Log.Info(StartedLine);
        _activeScene = SceneManager.GetActiveScene();
        _gameDataController = GameDataController.Instance;
        _mainDataContainer = _gameDataController.GetMainScenesData();
        _coreSceneDataRelations = _gameDataController.coreSceneDataRelations;
        _sceneType = TypeOf(_activeScene);
        Log.Info(SceneTypeLine + _sceneType);
        switch (_sceneType)
        {
            case SceneType.Core:
                StartFromCore(_activeScene.Name);
                break;
            case SceneType.Level:
                StartFromLevel(_activeScene.Name);
                break;
        }
    }

    /// <summary>First match wins: loader by build index, then core, environment, interface; anything else is a level.</summary>
    private static SceneType TypeOf(Scene scene)
    {
        if (scene.BuildIndex == 0)
        {
            return SceneType.Loader;
        }

        var name = scene.Name;
        var relations = _coreSceneDataRelations?.coreDatas ?? new List<CoreSceneDataRelation>();
        foreach (var relation in relations)
        {
            if (relation.coreScene.Name == name)
            {
                return SceneType.Core;
            }
        }

        if (Holds(_mainDataContainer!.environmentScenes, name) || AnyCoreHolds(relations, name, environment: true))
        {
            return SceneType.Environment;
        }

        return Holds(_mainDataContainer.uiScenes, name) || AnyCoreHolds(relations, name, environment: false) ? SceneType.UI : SceneType.Level;
    }

    // the core is open already and has asked for its scenes; the loader comes beside it without loading a second core
    private static void StartFromCore(string coreName)
    {
        SceneManager.LoadSceneAsync(LoaderSceneName());
        GameManager.loadCoreByProgression = false;
        SceneLoader.Instance.ActiveScenes[SceneType.Core].Add(coreName);
    }

    // the loader replaces the level, and the first core that lists the level loads it again at its place in that core
    private static void StartFromLevel(string levelName)
    {
        var relations = _coreSceneDataRelations?.coreDatas;
        if (relations is null)
        {
            return;
        }

        foreach (var relation in relations)
        {
            var levels = relation.coreScenesData?.coreProgressions;
            if (levels is null)
            {
                continue;
            }

            for (var k = 0; k < levels.Count; k++)
            {
                if (levels[k].scene.Name != levelName)
                {
                    continue;
                }

                SceneManager.LoadSceneAsync(LoaderSceneName(), LoadSceneMode.Single);
                GameManager.loadCoreByProgression = false;
                // the manager runs the save version check as it comes up, so the level's place is
                // saved after it: a first start would otherwise wipe it again at once
                var manager = GameManager.Instance;
                ProgressionManager.SaveProgressionForCore(relation.coreScene.Name, k);
                manager.LoadCore(relation.coreScene.Name, SceneLoadingType.Override);
                return;
            }
        }
    }

    private static string LoaderSceneName() => World.Current.Scenes.BuildList[0].Name;

    private static bool Holds(List<SceneSerializationData>? scenes, string name)
    {
        if (scenes is null)
        {
            return false;
        }

        foreach (var scene in scenes)
        {
            if (scene.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyCoreHolds(List<CoreSceneDataRelation> relations, string name, bool environment)
    {
        foreach (var relation in relations)
        {
            var data = relation.coreScenesData;
            if (data is not null && Holds(environment ? data.environmentScenes : data.uiScenes, name))
            {
                return true;
            }
        }

        return false;
    }
}
