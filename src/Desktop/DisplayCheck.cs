namespace Desktop;

/// <summary>
/// Whether a window can be opened: the native window library crashes the process (a segmentation
/// fault) instead of failing when it finds no X server, so the game asks first.
/// </summary>
/// <remarks>
/// The window library speaks X11 only. DISPLAY naming a server that is gone (a stale remote
/// session) passes a look at the variables, so the check connects to the server itself through
/// the X client library the window library loads anyway. It keeps that connection until the
/// window is open (<see cref="LetGo"/>): an X server whose last client leaves starts over, and a
/// window library that connected during the restart would meet no server and crash after all.
/// </remarks>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "Brimdash needs a display to open its window (DISPLAY and WAYLAND_DISPLAY are not set). Run it from a desktop session, under Xvfb, or with --headless.";

    public const string WaylandOnlyMessage = "Brimdash opens its window through X11, and only WAYLAND_DISPLAY is set: set DISPLAY to the desktop's XWayland display (often :0), or run it with --headless.";

    /// <summary>Whether the environment names a display at all (it may still be unreachable).</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    private static nint _held;

    /// <summary>The one line that says why no window can open and what to do, or null when the X server answers (and is held until <see cref="LetGo"/>).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? NoDisplayMessage : WaylandOnlyMessage;
        }

        if (!XServerProbe.TryHold(out var connection))
        {
            return $"Brimdash cannot reach the X server of DISPLAY={display} (it is not running, or this session may not use it): set DISPLAY to a running one, or run it with --headless.";
        }

        LetGo();
        _held = connection;
        return null;
    }

    /// <summary>Closes the connection the check made, once the window library holds its own.</summary>
    public static void LetGo()
    {
        XServerProbe.Release(_held);
        _held = 0;
    }
}
