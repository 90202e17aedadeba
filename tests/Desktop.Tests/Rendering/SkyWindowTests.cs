using System.Numerics;
using Engine;
using Engine.Rendering;
using Rl = Raylib_cs;

namespace Desktop.Tests.Rendering;

/// <summary>
/// The sky is drawn after the opaque surfaces, behind them: it must show where nothing
/// stands, as its gradient, and never over a solid in front of it nor over the glass drawn
/// after it. A level camera, a red box and a pane of glass against the sky, drawn by the real
/// renderer in a window (under Xvfb when there is no display).
/// </summary>
public sealed class SkyWindowTests
{
    private const int Width = 240;
    private const int Height = 320;

    [WindowFact]
    public void The_sky_fills_what_nothing_covers_behind_solids_and_under_glass()
    {
        using var window = TestWindow.Open(Width, Height);
        var pixels = Shoot(window.File("sky.png"));
        Rl.Color At(int x, int y) => pixels[(y * Width) + x];

        var zenith = At(Width - 10, 2);
        var nearHorizon = At(Width - 10, (Height / 2) - 6);
        var box = At(Width / 2, Height / 4);
        var glass = At(30, Height / 4);
        var skyBesideGlass = At(Width - 30, Height / 4);

        // the gradient: a deeper blue overhead than at the horizon
        Assert.True(zenith.R + 25 < nearHorizon.R, $"zenith {zenith} against the horizon's {nearHorizon}");
        Assert.True(zenith.B > 150, $"zenith {zenith}");
        // the box in front of the sky keeps its colour
        Assert.True(box.R > 120 && box.G < 90 && box.B < 90, $"box {box}");
        // the white glass blends over the sky rather than the sky over it
        Assert.True(glass.R + glass.G + glass.B > skyBesideGlass.R + skyBesideGlass.G + skyBesideGlass.B + 40, $"glass {glass} beside the sky's {skyBesideGlass}");
    }

    private static Rl.Color[] Shoot(string file)
    {
        var world = World.CreateCurrent();
        using var renderer = new WindowRenderer(shadows: true);
        world.Renderer = renderer;
        world.SetScreenSize(Width, Height);
        Build();
        world.Tick(1f / 60f);
        renderer.CaptureNextFrame(file);
        world.Tick(1f / 60f);
        Assert.True(renderer.CaptureWritten, $"no screenshot at {file}");
        var image = Rl.Raylib.LoadImage(file);
        var pixels = new Rl.Color[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                pixels[(y * Width) + x] = Rl.Raylib.GetImageColor(image, x, y);
            }
        }

        Rl.Raylib.UnloadImage(image);
        return pixels;
    }

    /// <summary>A camera looking level, so the horizon runs across the middle; a red box and a pane of white glass in the upper half, against the sky.</summary>
    private static void Build()
    {
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 1f, -10f);
        eye.AddComponent<Camera>().FieldOfView = 60f;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 50f * MathF.PI / 180f, 0f);
        sun.AddComponent<Light>().Intensity = 1f;

        Place(MeshBuilder.Box(new Vector3(1.5f, 1.5f, 1.5f)), new Vector3(0f, 3.3f, 0f), Material.Lit(Color.FromBytes(220, 40, 30)));
        var glass = Material.Lit(new Color(1f, 1f, 1f, 0.6f));
        glass.Transparent = true;
        Place(MeshBuilder.Box(new Vector3(1.5f, 1.5f, 0.05f)), new Vector3(-2.8f, 3.3f, 0f), glass);
    }

    private static void Place(Mesh mesh, Vector3 at, Material material)
    {
        var obj = new SceneObject(mesh.Name);
        obj.Transform.Position = at;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
    }
}
