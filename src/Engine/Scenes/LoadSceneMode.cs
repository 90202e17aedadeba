namespace Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Every loaded scene but the persistent one is unloaded first.</summary>
    Single,

    /// <summary>The scene is loaded beside those already loaded.</summary>
    Additive,
}
