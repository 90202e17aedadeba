using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // a portrait 60° view from the origin looking along +Z (0.1–100 m), full fog at 40 m
    private static readonly ViewFrustum View = new(Vector3.Zero, Quaternion.Identity, 60f, false, 5f, 0.1f, 100f, 540, 960, fullFogDistance: 40f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)] // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)] // behind the eye
    [InlineData(0f, 0f, -0.3f, 0.5f, true)] // around the eye
    [InlineData(0f, 0f, 120f, 1f, false)] // past the far plane (and the fog)
    [InlineData(6f, 0f, 10f, 0.5f, false)] // right of a portrait view (half width at 10 m ≈ 3.25 m)
    [InlineData(3.6f, 0f, 10f, 0.5f, true)] // its edge pokes in from the right
    [InlineData(0f, 6.5f, 10f, 0.5f, false)] // above (half height at 10 m ≈ 5.77 m)
    [InlineData(0f, 6.1f, 10f, 0.5f, true)] // its rim reaches in from above
    [InlineData(0f, 0f, 41f, 0.5f, false)] // wholly in the fog
    [InlineData(0f, 0f, 40.3f, 0.5f, true)] // its near side still short of full fog
    public void A_sphere_is_seen_only_when_some_of_it_can_show(float x, float y, float z, float radius, bool seen)
    {
        var world = Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(x, y, z);

        Assert.Equal(seen, View.Sees(world, Vector3.Zero, 0.5f, out _, out var depth));
        Assert.Equal(z, depth, 3);
    }

    [Fact]
    public void The_pixel_radius_halves_with_twice_the_distance_and_follows_the_largest_scale()
    {
        // at 10 m a 1 m radius spans 960 / 2 / tan(30°) / 10 ≈ 83 pixels
        View.Sees(Matrix4x4.CreateScale(2f, 0.5f, 0.5f) * Matrix4x4.CreateTranslation(0f, 0f, 10f), Vector3.Zero, 0.5f, out var near, out _);
        View.Sees(Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 0f, 20f), Vector3.Zero, 0.5f, out var far, out _);

        Assert.Equal(480f / MathF.Tan(MathF.PI / 6f) / 10f, near, 1);
        Assert.Equal(near / 2f, far, 1);
    }

    [Fact]
    public void A_turned_camera_sees_along_its_own_forward()
    {
        // turned 90° about Y, the camera looks along +X
        var turned = new ViewFrustum(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 60f, false, 5f, 0.1f, 100f, 540, 960);

        Assert.True(turned.Sees(Matrix4x4.CreateTranslation(10f, 0f, 0f), Vector3.Zero, 0.5f, out _, out _));
        Assert.False(turned.Sees(Matrix4x4.CreateTranslation(0f, 0f, 10f), Vector3.Zero, 0.5f, out _, out _));
    }
}
