using Engine;
using Engine.Scenes;

namespace Content.Showcase;

/// <summary>Brings an environment's sky, sun and ground in beside a showcase that has none of its own.</summary>
public sealed class EnvironmentLoader : Behaviour
{
    public string environmentScene = string.Empty;

    /// <summary>Start-up step: asks for the environment once; it arrives on the next frame.</summary>
    protected override void Start()
    {
        if (environmentScene.Length > 0)
        {
            SceneManager.LoadSceneAsync(environmentScene);
        }
    }
}
