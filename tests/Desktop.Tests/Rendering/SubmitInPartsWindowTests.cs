using System.Numerics;
using Engine;
using Engine.Rendering;
using Rl = Raylib_cs;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Handing a frame to the driver in parts must not change a pixel of it: a crowd of
/// overlapping balls, nearer ones hiding farther ones, and the sun's shadows, drawn once
/// whole and once in parts by the real renderer in a window (under Xvfb when there is no
/// display).
/// </summary>
public sealed class SubmitInPartsWindowTests
{
    private const int Width = 320;
    private const int Height = 480;

    [WindowFact]
    public void A_frame_handed_over_in_parts_is_the_same_picture_as_one_drawn_whole()
    {
        using var window = TestWindow.Open(Width, Height);
        var (whole, wholeSubmissions) = Shoot(window.File("whole.png"), inParts: false);
        var (parts, partSubmissions) = Shoot(window.File("parts.png"), inParts: true);

        Assert.Equal(0, wholeSubmissions);
        // eight rows of six balls of 520 triangles, a batch a row: the opaque pass in three
        // or four parts, then the smoothed picture on its own
        Assert.InRange(partSubmissions, 3, 6);
        Assert.Equal(whole.Length, parts.Length);
        var differing = 0;
        for (var i = 0; i < whole.Length; i++)
        {
            if (!whole[i].Equals(parts[i]))
            {
                differing++;
            }
        }

        Assert.Equal(0, differing);
        // and the picture holds the crowd, not an empty sky
        Assert.Contains(whole, c => c.R > 150 && c.G < 120 && c.B < 120);
    }

    private static (Rl.Color[] Pixels, int Submissions) Shoot(string file, bool inParts)
    {
        var world = World.CreateCurrent();
        using var renderer = new WindowRenderer(shadows: true) { SubmitInParts = inParts };
        world.Renderer = renderer;
        world.SetScreenSize(Width, Height);
        Build();
        world.Tick(1f / 60f);
        renderer.CaptureNextFrame(file);
        world.Tick(1f / 60f);
        Assert.True(renderer.CaptureWritten, $"no screenshot at {file}");
        var submissions = renderer.LastCounts.Submissions;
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
        return (pixels, submissions);
    }

    /// <summary>Rows of red and blue balls marching away from the camera over a plain ground, lit by the sun.</summary>
    private static void Build()
    {
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 4f, -7f);
        eye.Transform.EulerAngles = new Vector3(25f, 0f, 0f);
        eye.AddComponent<Camera>().FieldOfView = 50f;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 50f * MathF.PI / 180f, 0f);
        sun.AddComponent<Light>().Intensity = 1f;

        Solid(MeshBuilder.Quad(40f, 40f), Vector3.Zero, Vector3.One, Color.FromBytes(200, 200, 200));
        // a mesh of its own for each row: the renderer hands its work over between batches
        Mesh? ball = null;
        for (var i = 0; i < 48; i++)
        {
            var (row, column) = (i / 6, i % 6);
            if (column == 0)
            {
                ball = MeshBuilder.Sphere(0.5f, 20, 14);
            }

            var at = new Vector3((column - 2.5f) * 0.9f, 0.6f, row * 0.8f);
            var color = i % 2 == 0 ? Color.FromBytes(220, 60, 50) : Color.FromBytes(50, 90, 220);
            Solid(ball!, at, new Vector3(1.2f), color);
        }
    }

    private static void Solid(Mesh mesh, Vector3 at, Vector3 scale, Color color)
    {
        var obj = new SceneObject(mesh.Name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(color);
    }
}
