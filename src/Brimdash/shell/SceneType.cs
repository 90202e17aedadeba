namespace Core;

/// <summary>The role of a scene in a level.</summary>
public enum SceneType
{
    Core = 0,
    Environment = 1,
    UI = 2,
    Level = 3,
    Loader = 4,
}
