using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>What the window tests read of a running program: its log file (shared with the writer) and conditions waited for.</summary>
internal static class WindowLog
{
    /// <summary>
    /// How long a window test waits for the program to come up (its window, its first picture,
    /// the start screen): a bound for a program that never comes, not a pause, so a slow
    /// machine costs only its own time.
    /// </summary>
    public static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(90);

    /// <summary>How long a window test waits for the game to answer its input.</summary>
    public static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(30);

    /// <summary>The log so far; empty before the program has made it.</summary>
    public static string Read(string path)
    {
        if (!File.Exists(path))
        {
            return string.Empty;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Polls until the condition holds; false when the time ran out first.</summary>
    public static bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return condition();
    }

    /// <summary>Waits until the log holds <paramref name="text"/>.</summary>
    public static bool WaitFor(string path, string text, TimeSpan timeout) =>
        WaitFor(() => Read(path).Contains(text, StringComparison.Ordinal), timeout);

    /// <summary>
    /// Waits until the first level's start screen is up and shown: its line in the log, and the
    /// window's first picture (the game holds its pictures back until the level is built, and
    /// a tap before that would land on the loader).
    /// </summary>
    public static bool WaitForStartScreen(string display, string window, string path, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        return WaitFor(path, Content.Interface.LevelNumberLabel.LogPrefix + Content.Interface.LevelNumberLabel.Prefix + "1, coins 0", timeout)
            && WindowDump.WaitForPicture(display, window, timeout - watch.Elapsed);
    }
}
