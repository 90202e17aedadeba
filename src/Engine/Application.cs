using System.Reflection;

namespace Engine;

/// <summary>Facts about the running program: where per-user data goes, its version, editor mode.</summary>
public static class Application
{
    private static string? _dataOverride;
    private static Assembly? _gameAssembly;

    /// <summary>The product name used for the per-user data folder.</summary>
    public static string ProductName { get; set; } = "Brimdash";

    /// <summary>True when the game was started as the editor would start it (any scene, editor-only paths).</summary>
    public static bool IsEditor { get; set; }

    /// <summary>Whether the program's window has the focus; the host sets it each frame (per world, true by default).</summary>
    public static bool HasFocus
    {
        get => World.Current.Host.HasFocus;
        set => World.Current.Host.HasFocus = value;
    }

    /// <summary>True once <see cref="Quit"/> was called in the current world.</summary>
    public static bool IsQuitRequested => World.Current.Host.IsQuitRequested;

    /// <summary>Raised once as the program closes (by the window or by <see cref="Quit"/>), after the last frame.</summary>
    public static event Action? Quitting
    {
        add => World.Current.Host.Quitting += value;
        remove => World.Current.Host.Quitting -= value;
    }

    /// <summary>Asks the host to close the program after this frame, as closing its window would.</summary>
    public static void Quit() => World.Current.Host.RequestQuit();

    /// <summary>The assembly whose version is the game's version.</summary>
    public static Assembly GameAssembly
    {
        get => _gameAssembly ?? Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
        set => _gameAssembly = value;
    }

    /// <summary>The game assembly's informational version (build metadata cut off).</summary>
    public static string Version
    {
        get
        {
            var info = GameAssembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrEmpty(info))
            {
                var plus = info.IndexOf('+', StringComparison.Ordinal);
                return plus >= 0 ? info[..plus] : info;
            }

            return GameAssembly.GetName().Version?.ToString() ?? "0.0.0";
        }
    }

    /// <summary>Per-user data folder: $XDG_DATA_HOME/Brimdash (or ~/.local/share/Brimdash) on Linux, the platform's own elsewhere.</summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = ChosenDataPath;
            // asked at every read and save: making the folder's DirectoryInfo each time is a waste
            // once it is there (a file in its place still fails to be made, as before)
            if (!Directory.Exists(path))
            {
                Directory.CreateDirectory(path);
            }

            return path;
        }
    }

    /// <summary>Where the per-user data folder is (or would be), without making it: for naming it when it cannot be made.</summary>
    public static string ChosenDataPath => _dataOverride ?? DefaultDataPath();

    /// <summary>Points the data folder somewhere else (the command line's --data-dir, tests); null restores the default.</summary>
    public static void OverridePersistentDataPath(string? path) =>
        _dataOverride = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    private static string DefaultDataPath()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(HomeFolder(), ".local", "share");
            return Path.Combine(root, ProductName);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), ProductName);
    }

    /// <summary>
    /// The home folder, also when it does not exist yet (the data folder is made below it); without
    /// any home the temporary folder stands in, so saves never land in whatever folder the game
    /// was started from.
    /// </summary>
    private static string HomeFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.IsPathRooted(home) ? home : Path.GetTempPath();
    }
}
