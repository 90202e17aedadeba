using System.Diagnostics;
using Desktop;
using Engine;
using Engine.Rendering;

namespace Bench.Render;

/// <summary>
/// The game as a player sees it: the sandbox race with its interface, the bot playing, drawn
/// in a real 540×960 window (under Xvfb when there is no display); then the cost of a whole
/// texture upload against a small changed rectangle.
/// </summary>
public sealed class RenderCommand : IBenchCommand
{
    private const int Width = 540;
    private const int Height = 960;
    // past the start tap and the runtime's tiering of the frame code, whose bookkeeping would count as frame allocations
    private const int WarmFrames = 240;
    private const int MeasuredFrames = 300;
    private const int UploadRounds = 200;

    public string Name => "render";

    public string Description => "the sandbox race at 540×960 with the sun's shadows (render --no-shadows: without; render --cores N: the window on N cores only; render --level N|largest: a level of the campaign instead): render_frame_ms, render_frame_p95_ms, draw_calls, triangles, render_alloc_bytes, texture_upload_ratio";

    public void Run(FigureWriter figures)
    {
        var cores = CoresAsked();
        if (cores > 0 && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()))
        {
            // before the window opens, so the rasteriser starts its worker threads on these cores
            // alone, as it would on a machine that has no more
            Process.GetCurrentProcess().ProcessorAffinity = (nint)((1L << cores) - 1);
        }

        using var display = VirtualDisplay.Acquire() ?? throw new InvalidOperationException("The render benchmark needs a display or Xvfb.");
        display.UseInThisProcess();
        var dataDir = Path.Combine(Path.GetTempPath(), "brimdash-render-" + Guid.NewGuid().ToString("N"));
        try
        {
            // the sandbox, opened as the editor does, unless a level of the campaign is asked for
            var level = LevelAsked();
            if (level == LargestLevel)
            {
                level = Bench.Level.LevelOrder.Largest().Number;
            }

            var options = level > 0
                ? new RunOptions { Autoplay = AutoplayMode.Good, Seed = 1, DataDirectory = dataDir, Level = level }
                : new RunOptions { Autoplay = AutoplayMode.Good, Seed = 1, DataDirectory = dataDir, Editor = true, Scene = Content.Levels.SandboxCourse.SceneName };
            Console.Out.WriteLine(level > 0 ? $"render: level {level}" : "render: the sandbox");
            using var session = new GameSession(options);
            Measure(session.World, figures, cores > 0 ? $"_{cores}cores" : "");
        }
        finally
        {
            Engine.Application.OverridePersistentDataPath(null);
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    private static void Measure(World world, FigureWriter figures, string suffix)
    {
        if (!WindowRunner.OpenWindow(Width, Height, vsync: false))
        {
            throw new InvalidOperationException(WindowRunner.WindowFailedMessage);
        }

        // the game's own switch, read from the benchmark's command line: shadows are measured
        // on, as the game draws them, unless it is given
        var shadows = Array.IndexOf(Environment.GetCommandLineArgs(), "--no-shadows") < 0;
        var renderer = new WindowRenderer(shadows);
        Console.Out.WriteLine(renderer.CastsShadows ? "render: with the sun's shadows" : "render: without the sun's shadows");
        world.Renderer = renderer;
        world.SetScreenSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        for (var i = 0; i < WarmFrames; i++)
        {
            world.Tick(1f / 60f);
        }

        var times = new double[MeasuredFrames];
        var draws = 0;
        var triangles = 0L;
        // allocations are counted around the frame alone, not the timing code around it
        long allocatedBytes = 0;
        var allocatingFrames = 0;
        // processor time of every thread (the rasteriser's too): steadier than the clock on a busy machine
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Tick(1f / 60f);
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocatedBytes += frameBytes;
            allocatingFrames += frameBytes > 0 ? 1 : 0;
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // the busiest frame counts, not a typical one
            draws = Math.Max(draws, renderer.LastCounts.Draws);
            triangles = Math.Max(triangles, renderer.LastCounts.Triangles);
        }

        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / MeasuredFrames;
        var allocated = allocatedBytes / (double)MeasuredFrames;
        figures.Figure("render_frame_ms" + suffix, Median(times), "ms");
        figures.Figure("render_frame_p95_ms" + suffix, Percentile(times, 0.95), "ms");
        figures.Figure("render_fps" + suffix, 1000.0 / Median(times), "fps");
        figures.Figure("render_cpu_ms" + suffix, cpu, "ms");
        figures.Figure("draw_calls", draws, "calls");
        figures.Figure("triangles", triangles, "triangles");
        figures.Figure("render_alloc_bytes" + suffix, allocated, "bytes");
        figures.Figure("render_alloc_frames" + suffix, allocatingFrames, "frames");

        var (whole, rect) = MeasureUploads(renderer);
        figures.Figure("texture_upload_whole_us", whole, "us");
        figures.Figure("texture_upload_rect_us", rect, "us");
        figures.Figure("texture_upload_ratio", whole / rect, "x");
        // GPU objects go before the window that owns their context
        renderer.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }

    /// <summary>Median microseconds to bring a 512×512 texture up to date after a whole rewrite and after a 41×41 stamp.</summary>
    private static (double Whole, double Rect) MeasureUploads(WindowRenderer renderer)
    {
        var texture = new Texture2D(512, 512, "Upload");
        renderer.SyncTexture(texture);
        var block = new Color[41 * 41];
        var whole = new double[UploadRounds];
        var rect = new double[UploadRounds];
        for (var i = 0; i < UploadRounds; i++)
        {
            var shade = new Color((i % 255) / 255f, 0.5f, 0.5f);
            texture.Fill(shade);
            texture.Apply();
            whole[i] = TimeSync(renderer, texture);

            Array.Fill(block, shade);
            texture.SetPixels(200 + (i % 50), 150 + (i % 70), 41, 41, block);
            texture.Apply();
            rect[i] = TimeSync(renderer, texture);
        }

        return (Median(whole), Median(rect));
    }

    private static double TimeSync(WindowRenderer renderer, Texture2D texture)
    {
        var start = Stopwatch.GetTimestamp();
        renderer.SyncTexture(texture);
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double share)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }

    /// <summary>What <c>--level largest</c> asks for: the campaign's largest level.</summary>
    private const int LargestLevel = -1;

    /// <summary>The N of <c>--level N</c> (or <c>--level largest</c>) on the benchmark's command line, 0 for the sandbox.</summary>
    private static int LevelAsked()
    {
        var args = Environment.GetCommandLineArgs();
        var at = Array.IndexOf(args, "--level");
        if (at < 0)
        {
            return 0;
        }

        if (at + 1 < args.Length && args[at + 1] == "largest")
        {
            return LargestLevel;
        }

        if (at + 1 >= args.Length || !int.TryParse(args[at + 1], out var level) || level < 1)
        {
            throw new ArgumentException("--level wants a level number from 1, or largest");
        }

        return level;
    }

    /// <summary>The N of <c>--cores N</c> on the benchmark's command line, 0 for all the machine has.</summary>
    private static int CoresAsked()
    {
        var args = Environment.GetCommandLineArgs();
        var at = Array.IndexOf(args, "--cores");
        if (at < 0)
        {
            return 0;
        }

        if (at + 1 >= args.Length || !int.TryParse(args[at + 1], out var cores) || cores < 1 || cores > Math.Min(Environment.ProcessorCount, 63))
        {
            throw new ArgumentException($"--cores wants a number of cores from 1 to {Math.Min(Environment.ProcessorCount, 63)}");
        }

        return cores;
    }
}
