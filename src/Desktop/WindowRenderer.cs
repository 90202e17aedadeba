using Desktop.Rendering;
using Engine;
using Engine.Rendering;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>Draws the world into the window: the 3D view from the main camera, then the user interface over it.</summary>
public sealed class WindowRenderer : IRenderer, IDisposable
{
    private readonly GpuTextureCache _textures = new();
    private readonly SceneDrawer _scene;
    private readonly UiDrawer _ui;
    private readonly ImmediateBatch _immediate = new();
    private readonly EdgeSmoothing _smoothing = new();
    private readonly SkyBackdrop _sky = new();
    private string? _capturePath;

    /// <param name="shadows">
    /// Whether the sun casts shadows through a shadow map (without it racers and props keep
    /// their blob shadows).
    /// </param>
    public WindowRenderer(bool shadows = true)
    {
        _scene = new SceneDrawer(_textures, shadows);
        _ui = new UiDrawer(_textures);
    }

    /// <summary>
    /// Whether the big passes of a frame are handed to the driver in parts as they are drawn,
    /// so that a software rasteriser shades one part while the next is drawn (the picture is
    /// the same either way; on unless switched off).
    /// </summary>
    public bool SubmitInParts
    {
        get => _scene.SubmitInParts;
        set => _scene.SubmitInParts = value;
    }

    /// <summary>Everything the last frame sent to the driver: 3D, shadows, particles, sky and interface.</summary>
    public DrawCounts LastCounts { get; private set; }

    public bool FontIsFallback => _ui.FontIsFallback;

    /// <summary>Whether the sun's shadows are drawn: asked for, and the driver could make the shadow map.</summary>
    public bool CastsShadows => _scene.CastsShadows;

    /// <summary>A NUL-terminated UTF-8 line drawn in the top-left corner over everything (the live frame costs), or null.</summary>
    public byte[]? StatsText { get; set; }

    /// <summary>A course file that would not read under --watch, in lines the banner shows; null when there is none.</summary>
    public byte[][]? ProblemLines { get; private set; }

    /// <summary>Shows <paramref name="problem"/> in a banner across the top (null takes it away); the lines are made here, once, not each frame.</summary>
    public void ShowProblem(string? problem) => ProblemLines = problem is null ? null : ProblemBanner.Lines(problem);

    /// <summary>The next frame drawn is also written to a PNG file at this path.</summary>
    public void CaptureNextFrame(string path) => _capturePath = path;

    /// <summary>Whether the last requested capture was written; the renderer itself says nothing of it.</summary>
    public bool CaptureWritten { get; private set; }

    /// <summary>
    /// Draws a speck with every shader the frames use, in the states they use them, into the
    /// off-screen picture (which the first frame clears): a software driver compiles each
    /// shader's machine code on its first draw, which would otherwise fall on the first frames
    /// shown. Touches no world, so it can run while the level is still being built.
    /// </summary>
    public void WarmUp(int width, int height)
    {
        var counts = default(DrawCounts);
        _scene.WarmUp(width, height, _immediate, ref counts);
        _smoothing.Begin(width, height);
        Rl.Raylib.ClearBackground(Rl.Color.SkyBlue);
        Rl.Raylib.DrawRectangleGradientV(0, 0, 1, 1, Rl.Color.SkyBlue, Rl.Color.White);
        _scene.WarmUpView(_immediate, ref counts);
        Rl.Raylib.BeginMode3D(new Rl.Camera3D { Position = System.Numerics.Vector3.UnitZ, Up = System.Numerics.Vector3.UnitY, FovY = 45f, Projection = Rl.CameraProjection.Perspective });
        _sky.Set(width, height, 1, Rl.Color.SkyBlue, Rl.Color.SkyBlue);
        _sky.Draw(_immediate, ref counts);
        Rl.Raylib.EndMode3D();
        _smoothing.End(_immediate, ref counts, submit: false);
        _ui.WarmUp(_immediate, ref counts);
        _immediate.Flush(ref counts);
    }

    public void Render(World world)
    {
        var width = Rl.Raylib.GetScreenWidth();
        var height = Rl.Raylib.GetScreenHeight();
        Rl.Raylib.BeginDrawing();
        _scene.Counts = default;
        var camera = Camera.Main;
        if (camera is not null)
        {
            // the shadow map is drawn first, into a framebuffer of its own
            _scene.Prepare(world, camera, width, height, _immediate);
        }

        _smoothing.Begin(width, height);
        var sky = camera?.BackgroundColor ?? Color.FromBytes(135, 200, 235);
        Rl.Raylib.ClearBackground(ColorConvert.ToRaylib(sky));
        // a deeper blue overhead fading into the fog colour at the horizon
        var zenith = new Color(sky.R * 0.62f, sky.G * 0.78f, MathF.Min(1f, sky.B * 1.02f));
        if (camera is not null)
        {
            _sky.Set(width, height, HorizonRow(camera, height), ColorConvert.ToRaylib(zenith), ColorConvert.ToRaylib(sky));
            _scene.Draw(camera, _immediate, _sky);
        }
        else
        {
            Rl.Raylib.DrawRectangleGradientV(0, 0, width, height / 2, ColorConvert.ToRaylib(zenith), ColorConvert.ToRaylib(sky));
        }

        var counts = _scene.Counts;
        // the interface is drawn after the smoothing pass, so text stays as sharp as its font
        _smoothing.End(_immediate, ref counts, SubmitInParts);
        _ui.Draw(height, _immediate, ref counts);
        if (StatsText is not null)
        {
            DrawStats(StatsText, width);
        }

        if (ProblemLines is not null)
        {
            ProblemBanner.Draw(ProblemLines, width);
        }

        _immediate.Flush(ref counts);
        LastCounts = counts;
        if (_capturePath is not null)
        {
            Capture(_capturePath);
            _capturePath = null;
        }

        Rl.Raylib.EndDrawing();
    }

    private static unsafe void DrawStats(byte[] text, int width)
    {
        const int size = 10;
        fixed (byte* line = text)
        {
            var textWidth = Rl.Raylib.MeasureText((sbyte*)line, size);
            Rl.Raylib.DrawRectangle(4, 4, Math.Min(textWidth + 8, width - 8), size + 8, new Rl.Color(0, 0, 0, 170));
            Rl.Raylib.DrawText((sbyte*)line, 8, 8, size, Rl.Color.White);
        }
    }

    /// <summary>The window row (from the top) where a far level point straight ahead appears: where the sky meets the fogged ground.</summary>
    private static int HorizonRow(Camera camera, int height)
    {
        var forward = camera.Transform.Forward;
        var level = new System.Numerics.Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() < 1e-6f)
        {
            return height / 2;
        }

        var far = camera.Transform.Position + (System.Numerics.Vector3.Normalize(level) * camera.FarClip);
        var screen = camera.WorldToScreenPoint(far);
        return Math.Clamp((int)(height - screen.Y), 1, height);
    }

    /// <summary>Reads back what was drawn before the buffers swap, so the file holds exactly this frame.</summary>
    private void Capture(string path)
    {
        var image = Rl.Raylib.LoadImageFromScreen();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // the run that asked for the picture says what became of it, in its own words
        CaptureWritten = Rl.Raylib.ExportImage(image, path);
        Rl.Raylib.UnloadImage(image);
    }

    /// <summary>Sends a texture's changed rectangle to the GPU now (benchmarks time this path).</summary>
    public void SyncTexture(Texture2D texture) => _textures.Get(texture);

    public void Dispose()
    {
        _ui.Dispose();
        _scene.Dispose();
        _smoothing.Dispose();
        _sky.Dispose();
        _immediate.Dispose();
        _textures.Dispose();
    }
}
