using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Asks the X server named by DISPLAY for a connection before the window library does: that
/// library goes on to set up drawing after it failed to reach the server, and the first drawing
/// call then jumps to an empty address and kills the process.
/// </summary>
internal static partial class XServerProbe
{
    /// <summary>False only when DISPLAY is set and no X server answers there; true wherever the question does not apply.</summary>
    public static bool Answers()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        // Wayland alone: the window library speaks to the compositor, not to an X server
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return true;
        }

        try
        {
            // null: the library reads DISPLAY from the native environment, as the window library does
            var connection = XOpenDisplay(null);
            if (connection == 0)
            {
                return false;
            }

            _ = XCloseDisplay(connection);
            return true;
        }
        catch (DllNotFoundException)
        {
            // no X library to ask: the window library will say what it finds
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XCloseDisplay(nint display);
}
