using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Holds a connection to the X server named by DISPLAY while the window library opens its own.
/// </summary>
/// <remarks>
/// Two things make that necessary. The window library goes on to set up drawing after it failed
/// to reach the server, and the first drawing call then jumps to an empty address and kills the
/// process; asking first turns that into a plain answer. And an X server started without
/// -noreset (Xvfb, as xvfb-run starts it) resets when its last client leaves and refuses
/// connections while it does: a window opened just after another program, or a tool such as
/// xdotool, let go of the server could land in that gap. A connection that lands there is tried
/// again, and once one is held the server has a client and cannot reset under the window's.
/// </remarks>
internal static partial class XServerProbe
{
    private const int Attempts = 20;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Connects and keeps the connection in <paramref name="held"/> (0 where there is nothing to
    /// hold: no DISPLAY, another system, no X library); false when DISPLAY is set and no server
    /// answered within two seconds.
    /// </summary>
    public static bool TryHold(out nint held)
    {
        held = 0;
        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // Wayland alone, or no X at all: the window library speaks to what there is
            return true;
        }

        try
        {
            for (var attempt = 0; attempt < Attempts; attempt++)
            {
                // null: the library reads DISPLAY from the native environment, as the window library does
                held = XOpenDisplay(null);
                if (held != 0)
                {
                    return true;
                }

                Thread.Sleep(Pause);
            }

            return false;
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

    /// <summary>Lets go of a connection <see cref="TryHold"/> made; nothing for 0.</summary>
    public static void Release(nint held)
    {
        if (held != 0)
        {
            _ = XCloseDisplay(held);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XCloseDisplay(nint display);
}
