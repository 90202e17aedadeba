namespace Content.Scenes;

/// <summary>Names of the scenes in the build list.</summary>
public static class SceneNames
{
    public const string Loader = "Loader";
    public const string Demo = "Demo";
}
