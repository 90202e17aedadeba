/*
 * Checks the camera's mapping between screen and world, and which camera counts as the main one.
 * Screen points are in pixels with the origin at the bottom left, and their third component is the
 * depth along the camera's forward axis, not the distance to the camera. Each projection test sets
 * the screen size itself, since both the pixel range and the aspect ratio come from it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The tag makes the result eligible as Camera.Main; the angles are in degrees.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    /// <summary>
    /// The rows take in the centre, the origin corner and a point near the right edge of a portrait
    /// screen, and then a landscape one.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 270f, 480f, 5f)]
    [InlineData(540, 960, 0f, 0f, 1f)]
    [InlineData(540, 960, 530f, 12f, 40f)]
    [InlineData(1920, 1080, 100f, 900f, 3.5f)]
    public void Screen_to_world_and_back_is_the_same_point(int width, int height, float x, float y, float depth)
    {
        using var h = new Harness();
        Screen.SetSize(width, height);
        var camera = MakeCamera(new Vector3(2f, 6f, -9f), new Vector3(30f, 20f, 0f));

        var world = camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = camera.WorldToScreenPoint(world);

        Assert.Equal(x, back.X, 0.01f);
        Assert.Equal(y, back.Y, 0.01f);
        Assert.Equal(depth, back.Z, 0.001f);
        // the depth is measured along the camera's forward axis
        Assert.Equal(depth, Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), 0.001f);
    }

    [Fact]
    public void Screen_edges_lie_on_the_field_of_view()
    {
        using var h = new Harness();
        Screen.SetSize(540, 960);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90f);

        // 90° vertical: the top edge at depth 1 is 1 m up; the right edge follows the aspect
        var top = camera.ScreenToWorldPoint(new Vector3(270f, 960f, 1f));
        var right = camera.ScreenToWorldPoint(new Vector3(540f, 480f, 1f));

        // Half of 90° is 45°, whose tangent is 1, so the half height at depth 1 is 1; the half
        // width is that times 540 / 960 = 0.5625.
        Assert.Equal(1f, top.Y, 0.0001f);
        Assert.Equal(540f / 960f, right.X, 0.0001f);
        Assert.Equal(1f, right.Z, 0.0001f);
    }

    [Fact]
    public void Ray_from_the_screen_centre_passes_through_what_the_camera_looks_at()
    {
        using var h = new Harness();
        Screen.SetSize(540, 960);
        var target = new Vector3(1f, 0.5f, 3f);
        var camera = MakeCamera(new Vector3(-4f, 7f, -8f), Vector3.Zero);
        camera.Transform.LookAt(target);

        var ray = camera.ScreenPointToRay(new Vector2(270f, 480f));

        var toTarget = target - ray.Origin;
        // The dot product is the distance along the ray to its point nearest the target, provided
        // the direction has unit length.
        var along = Vector3.Dot(toTarget, ray.Direction);
        var miss = (ray.Origin + (ray.Direction * along) - target).Length();
        // The miss distance alone would also accept a target behind the camera.
        Assert.True(along > 0f);
        Assert.True(miss < 1e-3f, $"the ray passes {miss} m from the target");
        // The ray starts on the near plane. At the screen centre that is exactly NearClip from the
        // camera; an off-centre ray would start farther away.
        Assert.Equal(camera.NearClip, Vector3.Distance(ray.Origin, camera.Transform.Position), 0.001f);
    }

    [Fact]
    public void A_point_right_of_the_view_is_right_on_screen_and_behind_has_negative_depth()
    {
        using var h = new Harness();
        Screen.SetSize(540, 960);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 5f));
        var above = camera.WorldToScreenPoint(new Vector3(0f, 1f, 5f));
        var behind = camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f));

        // The limits 270 and 480 are half the screen's width and height, where a point straight
        // ahead lands.
        Assert.True(right.X > 270f);
        Assert.True(above.Y > 480f);
        Assert.True(behind.Z < 0f);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_camera()
    {
        using var h = new Harness();
        var other = new SceneObject("Other").AddComponent<Camera>();
        // An enabled camera without the tag does not stand in as the main one.
        Assert.Null(Camera.Main);

        var main = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.NotNull(other);
    }
}
