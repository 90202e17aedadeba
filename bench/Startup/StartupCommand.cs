using System.Diagnostics;
using System.Globalization;
using Desktop;

namespace Bench.Startup;

/// <summary>
/// Real starts of the program, runtime start-up included, each timed from spawning the process:
/// to the end of its first headless sandbox frame (<c>startup_ms</c>), to the first picture a
/// window shows, which is the level (<c>first_level_frame_ms</c>, under Xvfb when there is no
/// display), and to the exit of a whole headless race (<c>headless_race_ms</c>).
/// </summary>
/// <remarks>
/// Frame 1 runs the loader scene, whose opener asks for the sandbox; frame 2 loads the sandbox and
/// steps it. That run stops there and prints its summary line, which is when the clock stops, so
/// the process's shutdown is not counted. The window's clock stops at the log line it writes once
/// its first picture is on the screen. One untimed start of each kind first warms the file cache,
/// as a user's second start would be; each figure is the median of its timed starts.
/// </remarks>
public sealed class StartupCommand : IBenchCommand
{
    private const int FramesToFirstSandboxFrame = 2;
    private const int TimedStarts = 7;
    private const int TimedWindowStarts = 5;
    private const int TimedRaces = 5;

    public string Name => "startup";

    public string Description => "real starts of the program: to its first headless frame of level 1 (startup_ms), to the window's first picture of the level (first_level_frame_ms), to the exit of a headless race (headless_race_ms)";

    public void Run(FigureWriter figures)
    {
        var frames = FramesToFirstSandboxFrame.ToString(CultureInfo.InvariantCulture);
        figures.Figure("startup_ms", MedianOf(TimedStarts, () => TimeUntil(line => line.StartsWith("race: winner=", StringComparison.Ordinal), "--headless", "--frames", frames)), "ms");
        figures.Figure("headless_race_ms", MedianOf(TimedRaces, () => TimeUntil(null, "--headless", "--autoplay", "good", "--seed", "7")), "ms");
        using var display = VirtualDisplay.Acquire();
        if (display is null)
        {
            Console.Error.WriteLine("startup: no display and no Xvfb, so no window start is timed");
            return;
        }

        display.UseInThisProcess();
        // a window held open until closed would never end: the run stops a few frames after its first picture
        figures.Figure("first_level_frame_ms", MedianOf(TimedWindowStarts, () => TimeUntil(line => line.Contains(WindowRunner.FirstPictureLine, StringComparison.Ordinal), "--verbose", "--frames", "40")), "ms");
    }

    private static double MedianOf(int count, Func<double> time)
    {
        _ = time();
        var times = new double[count];
        for (var i = 0; i < times.Length; i++)
        {
            times[i] = time();
        }

        Array.Sort(times);
        return times[times.Length / 2];
    }

    /// <summary>Milliseconds from spawning the program until it prints a line <paramref name="stop"/> accepts, or, without one, until it exits.</summary>
    private static double TimeUntil(Func<string, bool>? stop, params string[] arguments)
    {
        var dataDirectory = Directory.CreateTempSubdirectory("brimdash-startup-");
        try
        {
            var start = ProgramStart();
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }

            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDirectory.FullName);
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
            string? line;
            var seen = false;
            while ((line = process.StandardOutput.ReadLine()) is not null)
            {
                if (stop is not null && stop(line))
                {
                    seen = true;
                    break;
                }
            }

            var elapsed = clock.Elapsed.TotalMilliseconds;
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            elapsed = stop is null ? clock.Elapsed.TotalMilliseconds : elapsed;
            if ((stop is not null && !seen) || process.ExitCode != 0)
            {
                throw new InvalidOperationException($"The program ended with exit code {process.ExitCode} before the line it was timed to.");
            }

            return elapsed;
        }
        finally
        {
            dataDirectory.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The program as `dotnet run --project src/Desktop` starts it: the Desktop project's own
    /// build output of the same configuration (compiled ahead of time there, which the copies
    /// beside this benchmark are not), or the copy beside this benchmark where there is none;
    /// its native launcher, or the runtime host where there is none.
    /// </summary>
    private static ProcessStartInfo ProgramStart()
    {
        var directory = DesktopOutput() ?? AppContext.BaseDirectory;
        var launcher = Path.Combine(directory, OperatingSystem.IsWindows() ? "Desktop.exe" : "Desktop");
        var start = File.Exists(launcher) ? new ProcessStartInfo(launcher) : new ProcessStartInfo("dotnet", [Path.Combine(directory, "Desktop.dll")]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = false;
        start.UseShellExecute = false;
        return start;
    }

    /// <summary>src/Desktop/bin/CONFIGURATION/FRAMEWORK beside bench/bin/CONFIGURATION/FRAMEWORK, when it holds the program.</summary>
    private static string? DesktopOutput()
    {
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = framework.Parent;
        var repository = configuration?.Parent?.Parent?.Parent;
        if (configuration is null || repository is null)
        {
            return null;
        }

        var output = Path.Combine(repository.FullName, "src", "Desktop", "bin", configuration.Name, framework.Name);
        return File.Exists(Path.Combine(output, "Desktop.dll")) ? output : null;
    }
}
