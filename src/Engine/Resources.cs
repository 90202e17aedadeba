namespace Engine;

/// <summary>Data assets of the current world, by path.</summary>
public static class Resources
{
    public static T? Load<T>(string path)
        where T : class => World.Current.Resources.Load<T>(path);

    /// <summary>The asset at a path, or null with the reason in <paramref name="problem"/>; nothing is logged.</summary>
    public static T? TryLoad<T>(string path, out string? problem)
        where T : class => World.Current.Resources.TryLoad<T>(path, out problem);

    public static void Register(string path, object asset) => World.Current.Resources.Register(path, asset);
}
