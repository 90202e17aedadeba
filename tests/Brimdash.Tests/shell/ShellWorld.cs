using Core;
using Engine;
using Engine.Hosting;
using Engine.Scenes;

namespace Brimdash.Tests.Shell;

/// <summary>
/// A small game of named scenes for the shell's tests: a loader with the game manager and the
/// wallet, two cores, environments, an interface and levels, each scene marked so a test sees
/// which are loaded and in which order they went; and a catalogue registered in code.
/// </summary>
public static class ShellWorld
{
    public const string Loader = "Loader";

    /// <summary>Every scene of the build after the loader.</summary>
    public static readonly string[] Scenes = ["CoreA", "CoreB", "EnvMain", "EnvB1", "EnvB2", "UIMain", "UIA", "LevelA1", "LevelA2", "LevelB1"];

    /// <summary>Scene names in the order their markers were destroyed, for the current world.</summary>
    public static List<string> Unloaded => SceneMarker.Gone;

    public static IReadOnlyList<SceneDefinition> BuildList()
    {
        var list = new List<SceneDefinition>
        {
            new(Loader, _ =>
            {
                new SceneObject("Game Manager").AddComponent<GameManager>();
                new SceneObject("Coin Manager").AddComponent<CoinManager>();
            }),
        };
        foreach (var name in Scenes)
        {
            list.Add(new SceneDefinition(name, scene =>
            {
                new SceneObject("Marker").AddComponent<SceneMarker>();
                if (name.StartsWith("Core", StringComparison.Ordinal))
                {
                    new SceneObject("Core Data Loader").AddComponent<CoreDataLoader>();
                }
            }));
        }

        return list;
    }

    /// <summary>Core A: default environment, its own interface, levels A1 and A2; core B: two environments of its own, level B1.</summary>
    public static void RegisterCatalogue(MainScenesData? main = null, CoreSceneDataRelations? relations = null)
    {
        Resources.Register(CataloguePaths.MainScenesData, main ?? new MainScenesData
        {
            environmentScenes = [Ref("EnvMain")],
            uiScenes = [Ref("UIMain")],
            progressionDatas = [new MainProgressionData { core = Ref("CoreA") }, new MainProgressionData { core = Ref("CoreB") }],
        });
        Resources.Register(CataloguePaths.CoreSceneDataRelations, relations ?? new CoreSceneDataRelations
        {
            coreDatas =
            [
                Relation("CoreA", new CoreScenesData { uiScenes = [Ref("UIA")], coreProgressions = Levels("LevelA1", "LevelA2") }),
                Relation("CoreB", new CoreScenesData { environmentScenes = [Ref("EnvB1"), Ref("EnvB2")], coreProgressions = Levels("LevelB1") }),
            ],
        });
    }

    /// <summary>A harness booted into the small game: the loader is built and has asked for its first core.</summary>
    public static Harness Boot(Action? beforeBoot = null)
    {
        var h = new Harness();
        Application.GameAssembly = typeof(SaveData).Assembly;
        RegisterCatalogue();
        beforeBoot?.Invoke();
        h.World.Boot(BuildList());
        return h;
    }

    /// <summary>The loaded scenes' names, the persistent and the loader scene aside, in load order.</summary>
    public static List<string> Loaded()
    {
        var names = new List<string>();
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (scene.BuildIndex > 0)
            {
                names.Add(scene.Name);
            }
        }

        return names;
    }

    public static SceneSerializationData Ref(string name) => new() { sceneName = name };

    public static CoreSceneDataRelation Relation(string core, CoreScenesData? data) => new() { coreScene = Ref(core), coreScenesData = data };

    public static List<CoreProgressionData> Levels(params string[] names) => names.Select(n => new CoreProgressionData { scene = Ref(n) }).ToList();
}
