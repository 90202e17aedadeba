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
        var sunward = Vector3.Transform(-Vector3.UnitZ, Sun);
        var ground = new Vector3(4f, 0f, 22f);
        var caster = ground + (sunward * 2f);

        var g = Vector3.Transform(ColorConvert.ToGl(ground), fit.GlToMap);
        var c = Vector3.Transform(ColorConvert.ToGl(caster), fit.GlToMap);

        Assert.Equal(g.X, c.X, 4);
        Assert.Equal(g.Y, c.Y, 4);
        Assert.True(c.Z < g.Z, $"the caster's depth {c.Z} is not nearer the sun than the ground's {g.Z}");
        Assert.InRange(g.X, 0f, 1f);
        Assert.InRange(g.Z, 0f, 1f);
    }
}
