using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Sets a variable in the process's native environment: the window library reads DISPLAY with
/// getenv, which never sees .NET's own copy of the environment.
/// </summary>
internal static partial class NativeEnvironment
{
    /// <summary>Sets the variable, or removes it when <paramref name="value"/> is null.</summary>
    public static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() || OperatingSystem.IsMacOS())
        {
            _ = value is null ? UnsetEnv(name) : SetEnv(name, value, 1);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int UnsetEnv(string name);
}
