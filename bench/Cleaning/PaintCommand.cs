/*
 * Times one circular texture stamp and counts its allocations, then compares two texture uploads
 * in a real window. Run does the stamp part first, on the CPU alone, and writes those figures
 * before it looks for a display, so they come out even where no window can open. MeasureUploads
 * then shares the same deformer and times SyncTexture through TimeSync, after a full rewrite and
 * after a stamp. Timings are reduced by Median, which DebrisCommand also uses.
 */
using System.Diagnostics;
using System.Numerics;
using Brimdash;
using Desktop;
using Engine;
using Engine.Rendering;

namespace Bench.Cleaning;

/// <summary>
/// One size-20 stamp into a 512×512 texture on the CPU side, and, in a real window (under Xvfb
/// when there is no display), the upload of the whole texture against the upload of what one
/// stamp changed.
/// </summary>
public sealed class PaintCommand : IBenchCommand
{
    private const int Size = 20;
    private const int Stamps = 4000;
    private const int UploadRounds = 200;

    public string Name => "paint";

    public string Description => "a size-20 stamp on 512×512: paint_stamp_us, paint_alloc_bytes, texture_upload_ratio";

    public void Run(FigureWriter figures)
    {
        var world = World.CreateCurrent();
        var texture = new Texture2D(512, 512, "Dirt");
        texture.Fill(Color.Gray);
        texture.Apply();
        var deformer = new TextureDeformer();
        // The fixed seed gives the same 256 stamp positions on every run, so runs can be compared.
        var random = new System.Random(3);
        var points = new Vector2[256];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2((float)random.NextDouble(), (float)random.NextDouble());
        }

        var n = 0;
        // The mask wraps the index because the array holds 256 points: call 257 has n = 256, and
        // 256 & 255 is 0. The counter n is shared, so the allocation run carries on where the
        // timing loop stopped. A different array length needs a power of two and its own mask.
        void Stamp()
        {
            deformer.DeformCircle(texture, points[n++ & 255], Size, Color.Clear);
            texture.TakeAppliedRect(out _);
        }

        var times = new double[Stamps];
        for (var i = 0; i < Stamps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Stamp();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        figures.Figure("paint_stamp_us", Median(times), "us");
        figures.Figure("paint_alloc_bytes", ThreadAllocation.PerCall(Stamp, 2000), "bytes");
        _ = world;

        using var display = VirtualDisplay.Acquire();
        if (display is null)
        {
            Console.Error.WriteLine("paint: no display and no Xvfb, so the upload figures are left out.");
            return;
        }

        display.UseInThisProcess();
        if (!WindowRunner.OpenWindow(540, 960, vsync: false))
        {
            throw new InvalidOperationException(WindowRunner.WindowFailedMessage);
        }

        // The renderer needs the open window, so it is created after OpenWindow and disposed
        // before CloseWindow.
        var renderer = new WindowRenderer();
        var (whole, stamp, pixels) = MeasureUploads(renderer, deformer);
        figures.Figure("texture_upload_whole_us", whole, "us");
        figures.Figure("texture_upload_stamp_us", stamp, "us");
        figures.Figure("texture_upload_stamp_pixels", pixels, "pixels");
        figures.Figure("texture_upload_ratio", whole / stamp, "x");
        renderer.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }

    /// <summary>Median microseconds to bring a 512×512 texture up to date after a whole rewrite, and after one stamp.</summary>
    private static (double Whole, double Stamp, int Pixels) MeasureUploads(WindowRenderer renderer, TextureDeformer deformer)
    {
        var texture = new Texture2D(512, 512, "Upload");
        // A first sync before the loop keeps the texture's initial set-up out of the timed rounds.
        renderer.SyncTexture(texture);
        var whole = new double[UploadRounds];
        var stamp = new double[UploadRounds];
        var pixels = 0;
        for (var i = 0; i < UploadRounds; i++)
        {
            // The shade differs in each of the 200 rounds, as i % 255 repeats only after 255, and
            // the fill also paints over the last stamp.
            texture.Fill(new Color((i % 255) / 255f, 0.5f, 0.5f));
            texture.Apply();
            whole[i] = TimeSync(renderer, texture);

            deformer.DeformCircle(texture, new Vector2(0.3f + ((i % 40) * 0.01f), 0.5f), Size, Color.Clear);
            // Read before the sync below. Each round overwrites it, so the last round's area is
            // the one returned.
            pixels = texture.AppliedRect.Width * texture.AppliedRect.Height;
            stamp[i] = TimeSync(renderer, texture);
        }

        return (Median(whole), Median(stamp), pixels);
    }

    private static double TimeSync(WindowRenderer renderer, Texture2D texture)
    {
        var start = Stopwatch.GetTimestamp();
        renderer.SyncTexture(texture);
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }

    /// <summary>
    /// Sorts a copy, so the caller's array keeps its order. With an even count it takes the upper
    /// of the two middle values: 200 timings give index 100. An empty array throws.
    /// </summary>
    internal static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
