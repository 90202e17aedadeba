using Engine;
using Engine.Scenes;

namespace Content.Scenes;

/// <summary>Loads one scene beside the loader at start-up and makes it the active scene.</summary>
public sealed class SceneOpener : Behaviour
{
    public string sceneName = SceneNames.Demo;

    protected override void Start()
    {
        var op = SceneManager.LoadSceneAsync(sceneName);
        if (op is not null)
        {
            op.Completed += static done =>
            {
                var scene = SceneManager.GetSceneByName(done.SceneName);
                if (scene is not null)
                {
                    SceneManager.SetActiveScene(scene);
                }
            };
        }
    }
}
