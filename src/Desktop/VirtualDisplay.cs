using System.Diagnostics;

namespace Desktop;

/// <summary>
/// A display for window tests and benchmarks: the session's own when it has one, else a
/// private Xvfb server started for the purpose and stopped on dispose.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The X display name to pass as DISPLAY (":99").</summary>
    public string Name { get; }

    /// <summary>Whether this display was started here (Xvfb) rather than found.</summary>
    public bool IsPrivate => _server is not null;

    /// <summary>Where Xvfb lives, or null when it is not installed.</summary>
    public static string? XvfbPath => FindOnPath("Xvfb");

    public static bool CanProvide => DisplayCheck.HasDisplay() || XvfbPath is not null;

    /// <summary>The session's display if there is one, else a fresh Xvfb at the given screen size; null when neither is possible.</summary>
    public static VirtualDisplay? Acquire(int width = 1280, int height = 1024, bool preferPrivate = false)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!preferPrivate && !string.IsNullOrEmpty(existing))
        {
            return new VirtualDisplay(existing, null);
        }

        var xvfb = XvfbPath;
        if (xvfb is null)
        {
            return string.IsNullOrEmpty(existing) ? null : new VirtualDisplay(existing, null);
        }

        for (var attempt = 0; attempt < 8; attempt++)
        {
            var number = 90 + ((Environment.ProcessId + attempt * 7) % 400);
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var start = new ProcessStartInfo(xvfb, $":{number} -screen 0 {width}x{height}x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            var server = Process.Start(start);
            if (server is null)
            {
                continue;
            }

            server.StandardError.ReadToEndAsync();
            server.StandardOutput.ReadToEndAsync();
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(5) && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                {
                    return new VirtualDisplay($":{number}", server);
                }

                Thread.Sleep(50);
            }

            if (!server.HasExited)
            {
                server.Kill();
            }

            server.Dispose();
        }

        return null;
    }

    /// <summary>Points this process's window library at this display (benchmarks open their window in-process).</summary>
    public void UseInThisProcess() => NativeEnvironment.Set("DISPLAY", Name);

    public static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }

        try
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(2000);
            }
        }
        catch (InvalidOperationException)
        {
            // already gone
        }

        _server.Dispose();
    }
}
