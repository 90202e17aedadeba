namespace CoreFramework;

/// <summary>Which coordinates a pose is read in: the world's, or the parent's.</summary>
public enum Space
{
    World = 0,

    /// <summary>Relative to the object's parent.</summary>
    Local = 1,
}
