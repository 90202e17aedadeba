namespace Desktop.Tests;

/// <summary>
/// A test that needs a window: skipped, saying why, where there is neither a display nor Xvfb;
/// never skipped on CI (CI=true), where a missing display must fail the build.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualDisplay.CanProvide && !IsCi)
        {
            Skip = "No display (DISPLAY/WAYLAND_DISPLAY unset) and no Xvfb installed: the window test cannot open a window. Install xvfb and xdotool to run it; on CI it is required.";
        }
    }

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
}
