namespace Desktop;

/// <summary>Whether a window can be opened: the native window library crashes the process instead of failing without a display.</summary>
public static class DisplayCheck
{
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>The one line when DISPLAY names a display that refuses the window (no server there, no OpenGL).</summary>
    public const string NoWindowMessage = "Brimdash could not open its window: the display refused it (no X server at DISPLAY, or no OpenGL there). Run it from a desktop session, under Xvfb, or with --headless.";

    public const string NoDisplayMessage = "Brimdash needs a display to open its window (DISPLAY and WAYLAND_DISPLAY are not set). Run it from a desktop session, under Xvfb, or with --headless.";
}
