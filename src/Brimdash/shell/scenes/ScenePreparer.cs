using Engine;

namespace Core;

/// <summary>
/// Placed in a scene by its author to take out what the scene brings for being looked at on its own
/// (a camera, a light, a user interface input module) once it is loaded beside the others.
/// </summary>
public sealed class ScenePreparer : Behaviour
{
    public bool cleanLights;

    public bool cleanCamera;

    public bool cleanInputModules;

    /// <summary>Start-up step, before the scene's first frame: cleans the scene this object belongs to.</summary>
    protected override void Start() => SceneObject.Scene.Clean();
}
