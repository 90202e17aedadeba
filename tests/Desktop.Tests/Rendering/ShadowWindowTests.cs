using System.Numerics;
using Engine;
using Engine.Rendering;
using Rl = Raylib_cs;

namespace Desktop.Tests.Rendering;

/// <summary>
/// The sun's shadows as the window draws them: a small scene of two boxes over a plain
/// ground, one casting and one set not to, drawn by the real renderer in a window (under Xvfb
/// when there is no display) and read back from a screenshot.
/// </summary>
public sealed class ShadowWindowTests
{
    private const int Width = 320;
    private const int Height = 480;
    private const float BoxHeight = 1.2f;
    // the sun 55° up beyond the boxes: shadows fall towards the eye, down the picture, about
    // 0.84 m out from a box's front (1.2 m ÷ tan 55°)
    private static readonly Quaternion SunRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 55f * MathF.PI / 180f, 0f);

    [WindowFact]
    public void A_caster_darkens_the_ground_its_shadow_falls_on_and_a_box_set_not_to_cast_leaves_it_lit()
    {
        using var window = TestWindow.Open(Width, Height);
        var on = Shoot(window.File("on.png"), shadows: true);
        var off = Shoot(window.File("off.png"), shadows: false);

        // under each box's shadow, and on open ground beside it as far from the camera
        var (caster, casterOpen) = (Shade(on.Image, on.Caster), Shade(on.Image, on.CasterBeside));
        var (plain, plainOpen) = (Shade(on.Image, on.Plain), Shade(on.Image, on.PlainBeside));
        Assert.True(caster < casterOpen * 0.75f, $"the caster's shadow is not dark: {caster:F1} against {casterOpen:F1} beside it");
        Assert.InRange(plain, plainOpen * 0.95f, plainOpen * 1.05f);
        // without shadows the ground is the same under the caster as beside it, and as lit as with them
        Assert.InRange(Shade(off.Image, off.Caster), Shade(off.Image, off.CasterBeside) * 0.95f, Shade(off.Image, off.CasterBeside) * 1.05f);
        Assert.InRange(Shade(off.Image, off.Caster), casterOpen * 0.95f, casterOpen * 1.05f);
        Rl.Raylib.UnloadImage(on.Image);
        Rl.Raylib.UnloadImage(off.Image);

        // left to itself the renderer draws them, a software rasteriser under Xvfb included
        using var chosen = new WindowRenderer();
        Assert.True(chosen.CastsShadows);
    }

    [WindowFact]
    public void A_still_caster_kept_in_the_scenerys_map_then_moved_throws_its_shadow_where_it_is_and_none_where_it_was()
    {
        using var window = TestWindow.Open(Width, Height);
        using var renderer = new WindowRenderer(shadows: true);
        var (world, camera) = Stage(renderer);
        var caster = SceneObjectNamed("Caster");
        Vector2 Pixel(float x, float z) => GroundPixel(camera, x, z);

        // long enough still to be drawn into the kept map, then 2 m further off
        var kept = Capture(world, renderer, window.File("kept.png"), frames: 60);
        caster.Transform.Position += new Vector3(0f, 0f, 2f);
        var moved = Capture(world, renderer, window.File("moved.png"), frames: 1);
        // and at rest there long enough to be kept again
        var settled = Capture(world, renderer, window.File("settled.png"), frames: 60);

        var open = Shade(kept, Pixel(-1.5f, -2f));
        Assert.True(Shade(kept, Pixel(-1.5f, -0.9f)) < open * 0.75f, "the kept caster throws no shadow");
        foreach (var (name, image) in new[] { ("just moved", moved), ("settled again", settled) })
        {
            Assert.True(Shade(image, Pixel(-1.5f, 1.1f)) < open * 0.75f, $"{name}: no shadow where the caster stands");
            Assert.InRange(Shade(image, Pixel(-1.5f, -0.9f)), open * 0.95f, open * 1.05f);
        }

        Rl.Raylib.UnloadImage(kept);
        Rl.Raylib.UnloadImage(moved);
        Rl.Raylib.UnloadImage(settled);
    }

    [WindowFact]
    public void A_caster_that_never_keeps_still_leaves_no_shadow_behind_in_the_maps_taken_in_turn()
    {
        using var window = TestWindow.Open(Width, Height);
        using var renderer = new WindowRenderer(shadows: true);
        var (world, camera) = Stage(renderer);
        var caster = SceneObjectNamed("Caster");
        Vector2 Pixel(float x, float z) => GroundPixel(camera, x, z);

        // the ground goes into the kept map while the caster sways and stays out of it
        for (var i = 0; i < 60; i++)
        {
            caster.Transform.Position = new Vector3(-1.5f, BoxHeight * 0.5f, (i % 2) * 0.05f);
            world.Tick(1f / 60f);
        }

        // then 2 m a frame: the frame's map was last drawn two frames ago, with the caster at -1
        caster.Transform.Position = new Vector3(-1.5f, BoxHeight * 0.5f, -1f);
        world.Tick(1f / 60f);
        caster.Transform.Position = new Vector3(-1.5f, BoxHeight * 0.5f, 1f);
        world.Tick(1f / 60f);
        caster.Transform.Position = new Vector3(-1.5f, BoxHeight * 0.5f, 3f);
        var image = Capture(world, renderer, window.File("run.png"), frames: 1);

        var open = Shade(image, Pixel(0f, -1.9f));
        Assert.True(Shade(image, Pixel(-1.5f, 2.1f)) < open * 0.75f, "no shadow where the caster stands");
        Assert.InRange(Shade(image, Pixel(-1.5f, -1.9f)), open * 0.95f, open * 1.05f);
        Assert.InRange(Shade(image, Pixel(-1.5f, 0.1f)), open * 0.95f, open * 1.05f);
        Rl.Raylib.UnloadImage(image);
    }

    /// <summary>A fresh world drawn by <paramref name="renderer"/> at the test's size, with the scene of two boxes and its camera.</summary>
    private static (World World, Camera Camera) Stage(WindowRenderer renderer)
    {
        var world = World.CreateCurrent();
        world.Renderer = renderer;
        world.SetScreenSize(Width, Height);
        return (world, Build());
    }

    /// <summary>Steps <paramref name="frames"/> frames and reads back the last.</summary>
    private static Rl.Image Capture(World world, WindowRenderer renderer, string file, int frames)
    {
        for (var i = 1; i < frames; i++)
        {
            world.Tick(1f / 60f);
        }

        renderer.CaptureNextFrame(file);
        world.Tick(1f / 60f);
        Assert.True(renderer.CaptureWritten, $"no screenshot at {file}");
        return Rl.Raylib.LoadImage(file);
    }

    private static SceneObject SceneObjectNamed(string name)
    {
        foreach (var renderer in EngineObject.FindObjectsOfType<MeshRenderer>())
        {
            if (renderer.SceneObject.Name == name)
            {
                return renderer.SceneObject;
            }
        }

        throw new InvalidOperationException($"no object named {name}");
    }

    private static Shot Shoot(string file, bool shadows)
    {
        using var renderer = new WindowRenderer(shadows);
        var (world, camera) = Stage(renderer);
        world.Tick(1f / 60f);
        renderer.CaptureNextFrame(file);
        world.Tick(1f / 60f);
        Assert.True(renderer.CaptureWritten, $"no screenshot at {file}");
        Assert.Equal(shadows, renderer.CastsShadows);
        var image = Rl.Raylib.LoadImage(file);
        Vector2 Pixel(float x, float z) => GroundPixel(camera, x, z);

        // 0.4 m in front of each box, in its shadow if it casts; 1.5 m in front, in the open
        return new Shot(image, Pixel(-1.5f, -0.9f), Pixel(-1.5f, -2f), Pixel(1.5f, -0.9f), Pixel(1.5f, -2f));
    }

    /// <summary>Where a point of the ground shows in the screenshot, whose rows run top-down.</summary>
    private static Vector2 GroundPixel(Camera camera, float x, float z)
    {
        var p = camera.WorldToScreenPoint(new Vector3(x, 0f, z));
        return new Vector2(p.X, Height - p.Y);
    }

    /// <summary>The camera above and behind two boxes on a wide ground, a fog-free sky and the sun.</summary>
    private static Camera Build()
    {
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 7f, -6f);
        eye.Transform.EulerAngles = new Vector3(40f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 50f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = SunRotation;
        sun.AddComponent<Light>().Intensity = 1f;
        var settings = new SceneObject("Render Settings").AddComponent<RenderSettings>();
        settings.Fog = false;

        Solid("Ground", MeshBuilder.Quad(30f, 30f), Vector3.Zero, Color.FromBytes(200, 200, 200), ShadowCastingMode.On);
        Solid("Caster", MeshBuilder.Box(new Vector3(1f, BoxHeight, 1f)), new Vector3(-1.5f, BoxHeight * 0.5f, 0f), Color.FromBytes(220, 80, 60), ShadowCastingMode.On);
        Solid("Not casting", MeshBuilder.Box(new Vector3(1f, BoxHeight, 1f)), new Vector3(1.5f, BoxHeight * 0.5f, 0f), Color.FromBytes(60, 120, 220), ShadowCastingMode.Off);
        return camera;
    }

    private static void Solid(string name, Mesh mesh, Vector3 at, Color color, ShadowCastingMode mode)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Material.Lit(color);
        renderer.ShadowCastingMode = mode;
    }

    /// <summary>The mean brightness of a 5×5 patch of the picture around a point (window rows from the top).</summary>
    private static float Shade(Rl.Image image, Vector2 at)
    {
        var sum = 0f;
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var c = Rl.Raylib.GetImageColor(image, (int)at.X + dx, (int)at.Y + dy);
                sum += (c.R + c.G + c.B) / 3f;
            }
        }

        return sum / 25f;
    }

    private readonly record struct Shot(Rl.Image Image, Vector2 Caster, Vector2 CasterBeside, Vector2 Plain, Vector2 PlainBeside);
}
