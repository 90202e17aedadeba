namespace Engine;

/// <summary>Data assets of the current world, by path.</summary>
public static class Resources
{
    public static T? Load<T>(string path)
        where T : class => World.Current.Resources.Load<T>(path);

    public static void Register(string path, object asset) => World.Current.Resources.Register(path, asset);
}
