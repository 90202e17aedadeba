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

    private string? _displayBefore;
    private bool _usedHere;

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
            if (IsTaken(number))
            {
                continue;
            }

            // -noreset: by default the server resets when its last client leaves and refuses
            // connections meanwhile, so a window opened just after xdotool or another program
            // let go could find no server
            var start = new ProcessStartInfo(xvfb, $":{number} -screen 0 {width}x{height}x24 -nolisten tcp -noreset")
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
                // the socket of a dead server may still lie there: ready means our server holds the lock
                if (File.Exists($"/tmp/.X11-unix/X{number}") && LockOwner(number) == server.Id)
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

    // a server killed outright leaves its lock behind; a lock whose process is gone is free again
    // (the new server clears it), or the numbers run out on a machine that runs many tests
    private static bool IsTaken(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile))
        {
            return File.Exists($"/tmp/.X11-unix/X{number}");
        }

        var owner = LockOwner(number);
        return owner < 0 || (owner > 0 && Directory.Exists($"/proc/{owner}"));
    }

    // the process id an X server writes into its lock file; -1 when the lock cannot be read
    private static int LockOwner(int number)
    {
        try
        {
            var path = $"/tmp/.X{number}-lock";
            if (!File.Exists(path))
            {
                return 0;
            }

            return int.TryParse(File.ReadAllText(path).Trim(), out var pid) ? pid : -1;
        }
        catch (IOException)
        {
            return -1;
        }
        catch (UnauthorizedAccessException)
        {
            return -1;
        }
    }

    /// <summary>
    /// Points this process's window library at this display (benchmarks and window tests open
    /// their window in-process) until it is disposed: a server stopped here must not stay the
    /// display the rest of the process would find.
    /// </summary>
    public void UseInThisProcess()
    {
        if (!_usedHere)
        {
            _displayBefore = Environment.GetEnvironmentVariable("DISPLAY");
            _usedHere = true;
        }

        NativeEnvironment.Set("DISPLAY", Name);
    }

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
        if (_usedHere)
        {
            NativeEnvironment.Set("DISPLAY", _displayBefore);
            _usedHere = false;
        }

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
