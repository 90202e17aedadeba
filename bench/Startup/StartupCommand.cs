using System.Diagnostics;

namespace Bench.Startup;

/// <summary>
/// Milliseconds from spawning the program to the end of the first frame in which the sandbox
/// level is stepped headless: a real process start each time, runtime start-up included.
/// </summary>
/// <remarks>
/// Frame 1 runs the loader scene, whose opener asks for the sandbox; frame 2 loads the sandbox and
/// steps it. The run stops there and prints its summary line, which is when the clock stops, so
/// the process's shutdown is not counted. One untimed start first warms the file cache, as a
/// user's second start would be; the figure is the median of the timed starts.
/// </remarks>
public sealed class StartupCommand : IBenchCommand
{
    private const int FramesToFirstSandboxFrame = 2;
    private const int TimedStarts = 7;

    public string Name => "startup";

    public string Description => "a real start of the program to its first headless sandbox frame: startup_ms";

    public void Run(FigureWriter figures)
    {
        _ = TimeOneStart();
        var times = new double[TimedStarts];
        for (var i = 0; i < times.Length; i++)
        {
            times[i] = TimeOneStart();
        }

        Array.Sort(times);
        figures.Figure("startup_ms", times[times.Length / 2], "ms");
    }

    private static double TimeOneStart()
    {
        var dataDirectory = Directory.CreateTempSubdirectory("brimdash-startup-");
        try
        {
            var start = ProgramStart();
            foreach (var argument in new[] { "--headless", "--frames", FramesToFirstSandboxFrame.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDirectory.FullName })
            {
                start.ArgumentList.Add(argument);
            }

            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
            string? line;
            while ((line = process.StandardOutput.ReadLine()) is not null && !line.StartsWith("race: winner=", StringComparison.Ordinal))
            {
            }

            var elapsed = clock.Elapsed.TotalMilliseconds;
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (line is null || process.ExitCode != 0)
            {
                throw new InvalidOperationException($"The program ended with exit code {process.ExitCode} before its summary line.");
            }

            return elapsed;
        }
        finally
        {
            dataDirectory.Delete(recursive: true);
        }
    }

    /// <summary>The program as it ships beside this benchmark: its native launcher, or the runtime host where there is none.</summary>
    private static ProcessStartInfo ProgramStart()
    {
        var directory = AppContext.BaseDirectory;
        var launcher = Path.Combine(directory, OperatingSystem.IsWindows() ? "Desktop.exe" : "Desktop");
        var start = File.Exists(launcher) ? new ProcessStartInfo(launcher) : new ProcessStartInfo("dotnet", [Path.Combine(directory, "Desktop.dll")]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = false;
        start.UseShellExecute = false;
        return start;
    }
}
