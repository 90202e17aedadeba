using Content.Environments;
using Content.Levels;
using Core;
using Engine;
using Engine.Scenes;
using Engine.UI;

namespace Content.Cores;

/// <summary>
/// The core scenes, one per family of levels: the loader of the core's other scenes, the main
/// camera that every level's virtual cameras drive, and the interface's event system.
/// </summary>
public static class CoreSceneBuilder
{
    public const string GardenCore = "GardenCore";
    public const string WinterCore = "WinterCore";
    public const string HouseCore = "HouseCore";

    /// <summary>The sandbox's own core, in the garden: it plays no part in the campaign, so the tests and benchmarks have a level that never changes.</summary>
    public const string SandboxCore = "SandboxCore";

    public static void BuildGarden(Scene scene) => Build(EnvironmentBuilder.Garden.Sky);

    public static void BuildWinter(Scene scene) => Build(EnvironmentBuilder.Winter.Sky);

    public static void BuildSandbox(Scene scene) => Build(EnvironmentBuilder.Garden.Sky);
    public static void BuildHouse(Scene scene) => Build(HouseEnvironment.Look.Sky);

    private static void Build(Color sky)
    {
        new SceneObject("Core Data Loader").AddComponent<CoreDataLoader>();
        LevelCameras.MainCamera(sky);
        var systems = new SceneObject("EventSystem");
        systems.AddComponent<EventSystem>();
        systems.AddComponent<StandaloneInputModule>();
    }
}
