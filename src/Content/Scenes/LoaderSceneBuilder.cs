using Core;
using Engine;
using Engine.Scenes;

namespace Content.Scenes;

/// <summary>
/// The loader scene, build index 0: the game manager, which checks the save version and loads the
/// core of the saved progression, the coin wallet, which reads the balance after that check, and
/// the sound director, which plays the game's sounds for the whole run.
/// </summary>
public static class LoaderSceneBuilder
{
    public static void Build(Scene scene)
    {
        // set up in the order added: the version check runs before the wallet reads its save
        new SceneObject("Game Manager").AddComponent<GameManager>();
        new SceneObject("Coin Manager").AddComponent<CoinManager>();
        new SceneObject("User Data Controller").AddComponent<UserDataController>();
        new SceneObject("Sound Director").AddComponent<SoundDirector>();
    }

    /// <summary>A loader that only opens one scene as the active one, for looking at a scene on its own.</summary>
    public static void BuildOpener(Scene scene, string firstScene)
    {
        var loader = new SceneObject("Loader");
        var opener = loader.AddComponent<SceneOpener>();
        opener.sceneName = firstScene;
    }
}
