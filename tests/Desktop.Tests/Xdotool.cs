using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Synthetic X input for window tests.</summary>
internal static class Xdotool
{
    public static string Run(string display, TimeSpan timeout, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start xdotool");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {error.Result}");
        }

        return output.Result;
    }

    /// <summary>The id of the first window with this title, waiting for it to appear.</summary>
    public static string FindWindow(string display, string title, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            try
            {
                var ids = Run(display, TimeSpan.FromSeconds(5), "search", "--name", title).Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (ids.Length > 0)
                {
                    return ids[0].Trim();
                }
            }
            catch (InvalidOperationException)
            {
                // no window yet: search exits with status 1
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"no window named '{title}' appeared within {timeout}");
    }

    /// <summary>A press held for 30 ms (or <paramref name="holdMs"/>): a click in one poll (press and release together) goes unseen.</summary>
    public static void Click(string display, string window, int x, int y, int holdMs = 30)
    {
        Run(display, TimeSpan.FromSeconds(5), "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        Run(display, TimeSpan.FromSeconds(5), "mousedown", "1");
        Thread.Sleep(holdMs);
        Run(display, TimeSpan.FromSeconds(5), "mouseup", "1");
    }

    /// <summary>A press and release sent together, as a quick tap on a touchpad comes: both reach the window in one poll.</summary>
    public static void InstantClick(string display, string window, int x, int y)
    {
        Run(display, TimeSpan.FromSeconds(5), "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        Run(display, TimeSpan.FromSeconds(5), "click", "1");
    }

    /// <summary>Gives the window the keyboard, then presses and releases one key (an X key name such as "3" or "minus").</summary>
    public static void Key(string display, string window, string key)
    {
        Run(display, TimeSpan.FromSeconds(5), "windowfocus", window);
        Thread.Sleep(100);
        Run(display, TimeSpan.FromSeconds(5), "keydown", key);
        // held for several frames, so a busy machine's slow frames still see it down
        Thread.Sleep(250);
        Run(display, TimeSpan.FromSeconds(5), "keyup", key);
    }
}
