using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>What the window tests read of a running program: its log file (shared with the writer) and conditions waited for.</summary>
internal static class WindowLog
{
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
}
