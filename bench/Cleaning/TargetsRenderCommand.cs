/*
 * Renders the sandbox race in a real window and reports frame time and draw calls. A display is
 * required: without one Run throws, where the paint command merely leaves figures out. After 120
 * warm frames, 900 frames are timed one by one, and the renderer's draw count is read after the
 * clock so that it adds nothing to the frame's time.
 */
using System.Diagnostics;
using Bench.Sandbox;
using Desktop;

namespace Bench.Cleaning;

/// <summary>The sandbox race with every cleaning target, drawn in a real 540×960 window (under Xvfb when there is no display).</summary>
public sealed class TargetsRenderCommand : IBenchCommand
{
    private const int Width = 540;
    private const int Height = 960;
    private const int WarmFrames = 120;
    private const int MeasuredFrames = 900;

    public string Name => "render-targets";

    public string Description => "the sandbox race with every cleaning target at 540×960: targets_render_frame_ms, targets_draw_calls";

    public void Run(FigureWriter figures)
    {
        using var display = VirtualDisplay.Acquire() ?? throw new InvalidOperationException("The render benchmark needs a display or Xvfb.");
        display.UseInThisProcess();
        var race = new SandboxRace(1);
        WindowRunner.OpenWindow(Width, Height, vsync: false);
        // Created once the window exists and disposed before it closes, as its GPU objects belong
        // to the window's context.
        var renderer = new WindowRenderer();
        race.World.Renderer = renderer;
        race.World.SetScreenSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        for (var i = 0; i < WarmFrames; i++)
        {
            race.Frame();
        }

        // the player runs the whole course in these frames, through every area
        var times = new double[MeasuredFrames];
        var calls = new int[MeasuredFrames];
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            race.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            calls[i] = renderer.LastDrawCalls;
        }

        // Sorted in place, so the middle entry is the median and the last the maximum.
        Array.Sort(calls);
        figures.Figure("targets_render_frame_ms", PaintCommand.Median(times), "ms");
        figures.Figure("targets_render_frame_ms_p95", Percentile(times, 0.95), "ms");
        figures.Figure("targets_draw_calls", calls[calls.Length / 2], "calls");
        figures.Figure("targets_draw_calls_max", calls[^1], "calls");
        renderer.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }

    /// <summary>
    /// Picks a sample without interpolating, rounding the rank down: a share of 0.95 over 900
    /// values gives 0.95 × 899 = 854.05, so index 854. A share of 1 gives the maximum.
    /// </summary>
    private static double Percentile(double[] values, double share)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)(share * (sorted.Length - 1))];
    }
}
