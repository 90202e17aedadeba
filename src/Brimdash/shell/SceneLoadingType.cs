namespace Core;

/// <summary>Whether a scene is loaded beside the others or in their place.</summary>
public enum SceneLoadingType
{
    Additive = 0,
    Override = 1,
}
