using System.Diagnostics;
using Content.Scenes;
using Content.Showcase;
using Desktop;
using Engine;
using Engine.Rendering;

namespace Bench.Render;

/// <summary>
/// The showcase with 2,000 extra instanced cubes, drawn in a real 540×960 window (under Xvfb
/// when there is no display), and the cost of a whole texture upload against a small changed
/// rectangle.
/// </summary>
public sealed class RenderCommand : IBenchCommand
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Cubes = 2000;
    // long enough for the runtime to finish tiering the frame code up, whose bookkeeping would count as frame allocations
    private const int WarmFrames = 240;
    private const int MeasuredFrames = 300;
    private const int UploadRounds = 200;

    public string Name => "render";

    public string Description => "showcase + 2,000 instanced cubes at 540×960: render_frame_ms, render_alloc_bytes, texture_upload_ratio";

    public void Run(FigureWriter figures)
    {
        using var display = VirtualDisplay.Acquire() ?? throw new InvalidOperationException("The render benchmark needs a display or Xvfb.");
        display.UseInThisProcess();
        var world = World.CreateCurrent();
        world.Random.Reseed(1);
        world.Boot(SceneCatalogue.BuildList(ShowcaseScene.Name));
        WindowRunner.OpenWindow(Width, Height, vsync: false);
        var renderer = new WindowRenderer();
        world.Renderer = renderer;
        world.SetScreenSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        world.Tick(1f / 60f);
        world.Tick(1f / 60f);
        ShowcaseSceneBuilder.AddCrumbs(Cubes, radius: 9f, seed: 11);
        for (var i = 0; i < WarmFrames; i++)
        {
            world.Tick(1f / 60f);
        }

        var times = new double[MeasuredFrames];
        // allocations are counted around the frame alone, not the timing code around it
        long allocatedBytes = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Tick(1f / 60f);
            allocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = allocatedBytes / (double)MeasuredFrames;
        figures.Figure("render_frame_ms", Median(times), "ms");
        figures.Figure("render_fps", 1000.0 / Median(times), "fps");
        figures.Figure("render_draw_calls", renderer.LastDrawCalls, "calls");
        figures.Figure("render_alloc_bytes", allocated, "bytes");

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

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
