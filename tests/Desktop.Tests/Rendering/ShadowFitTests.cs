/*
 * Checks the geometry of the sun's shadow map without a window: how world points land in the map,
 * that the map moves in whole texels, and that the bounding sphere covers the view. World points
 * pass through ColorConvert.ToGl before GlToMap, which expects them in that form.
 */
using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class ShadowFitTests
{
    // the garden's sun: high, behind the camera and to its right
    private static readonly Quaternion Sun = Quaternion.CreateFromYawPitchRoll(-30f * MathF.PI / 180f, 50f * MathF.PI / 180f, 0f);

    [Fact]
    public void A_point_and_the_point_sunward_of_it_share_a_texel_and_the_sunward_one_is_nearer()
    {
        var fit = new ShadowFit(new Vector3(3f, 1f, 20f), 18f, Sun, 1024);
        // The sun shines along its rotated +Z, so the rotated -Z points back towards it, here
        // upwards.
        var sunward = Vector3.Transform(-Vector3.UnitZ, Sun);
        var ground = new Vector3(4f, 0f, 22f);
        var caster = ground + (sunward * 2f);

        var g = Vector3.Transform(ColorConvert.ToGl(ground), fit.GlToMap);
        var c = Vector3.Transform(ColorConvert.ToGl(caster), fit.GlToMap);

        // A move along the light's direction changes depth alone, so X and Y must agree.
        Assert.Equal(g.X, c.X, 4);
        Assert.Equal(g.Y, c.Y, 4);
        Assert.True(c.Z < g.Z, $"the caster's depth {c.Z} is not nearer the sun than the ground's {g.Z}");
        Assert.InRange(g.X, 0f, 1f);
        Assert.InRange(g.Z, 0f, 1f);
    }

    [Theory]
    [InlineData(0.004f)]
    [InlineData(0.37f)]
    [InlineData(5.123f)]
    public void As_the_view_moves_a_point_of_the_world_keeps_its_place_within_its_texel(float step)
    {
        var point = new Vector3(2.3f, 0.4f, 17.9f);
        var before = Texel(new ShadowFit(new Vector3(1f, 0f, 12f), 16f, Sun, 1024), point);
        var after = Texel(new ShadowFit(new Vector3(1f, 0f, 12f + step), 16f, Sun, 1024), point);

        // the map moved by whole texels: the point's fraction of a texel is the same
        Assert.Equal(before.X - MathF.Floor(before.X), after.X - MathF.Floor(after.X), 2);
        Assert.Equal(before.Y - MathF.Floor(before.Y), after.Y - MathF.Floor(after.Y), 2);
    }

    /// <summary>
    /// The radius is checked from both sides: large enough for the corners, yet no larger than the
    /// distance from the eye to a far corner, about 27.2 m in the first case.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.3f, 24f, 540, 960)]
    [InlineData(50f, 0.3f, 4f, 540, 960)]
    [InlineData(90f, 0.1f, 30f, 1280, 720)]
    public void The_sphere_holds_every_corner_of_the_view_up_to_the_shadow_distance(float fov, float near, float far, int width, int height)
    {
        var (ahead, radius) = ShadowFit.Bounds(fov, false, 5f, near, far, width, height);
        // Half the view's height per metre of depth: tan 25° ≈ 0.466 in the first case, and 0.262
        // for the width, which puts the far corner at about (6.3, 11.2, 24).
        var ty = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        var tx = ty * width / height;
        foreach (var z in new[] { near, far })
        {
            // One corner stands for the four at its depth, since the sphere's centre lies on the
            // view axis.
            var corner = new Vector3(tx * z, ty * z, z);
            Assert.True(Vector3.Distance(corner, new Vector3(0f, 0f, ahead)) <= radius + 1e-3f, $"a corner at {z} m lies outside");
        }

        // and no larger than the sphere around the far cap and the eye would be
        Assert.True(radius <= MathF.Sqrt((tx * tx * far * far) + (ty * ty * far * far) + (far * far)));
    }

    /// <summary>
    /// X and Y run from 0 to 1 across the map, so multiplying by its size gives texels: 0.25 of
    /// 1024 is texel 256.
    /// </summary>
    private static Vector2 Texel(ShadowFit fit, Vector3 world)
    {
        var map = Vector3.Transform(ColorConvert.ToGl(world), fit.GlToMap);
        return new Vector2(map.X, map.Y) * fit.Size;
    }
}
