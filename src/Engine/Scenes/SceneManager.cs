/*
 * Forwards static scene calls to the current world's registry, looked up afresh on each call.
 */
namespace Engine.Scenes;

/// <summary>Scene operations on the current world.</summary>
public static class SceneManager
{
    private static SceneRegistry Registry => World.Current.Scenes;

    public static int SceneCount => Registry.LoadedScenes.Count;

    public static Scene GetSceneAt(int index) => Registry.LoadedScenes[index];

    public static Scene? GetSceneByName(string name) => Registry.GetLoaded(name);

    public static Scene GetActiveScene() => Registry.ActiveScene;

    /// <summary>
    /// Returns false, changing nothing, for the persistent scene or an unloaded one.
    /// </summary>
    public static bool SetActiveScene(Scene scene) => Registry.SetActiveScene(scene);

    public static bool IsInBuildList(string name) => Registry.IsInBuildList(name);

    public static SceneOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive) => Registry.LoadAsync(name, mode);

    /// <summary>
    /// When this cancels a pending load, the returned operation is already done, so check IsDone
    /// before subscribing to Completed.
    /// </summary>
    public static SceneOperation? UnloadSceneAsync(string name) => Registry.UnloadAsync(name);
}
