/*
 * Pins down exactly which pixels TextureDeformer paints, what it reports and which box it hands on
 * for upload. Dirty makes a texture of one colour and Painted later collects the pixels that no
 * longer have it, so a stamp is judged by its result alone. Tests that look at the upload box
 * first take the one left by Dirty, since it covers the whole texture.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brimdash.Tests.Cleaning;

public class TextureDeformerTests
{
    /// <summary>
    /// Also marks an untouched pixel: Painted counts whatever differs from this, so a paint of the
    /// same colour would go unseen.
    /// </summary>
    private static readonly Color Dirt = Color.FromBytes(102, 76, 51);
    private static readonly Color Paint = new(0f, 0f, 0f, 0f);

    [Fact]
    public void A_size_2_disc_at_the_middle_of_a_100_pixel_texture_paints_exactly_its_pixels_one_right_of_and_above_the_target()
    {
        using var h = new Harness();
        var tex = Dirty(100, 100, TextureWrapMode.Clamp);
        // the renderer has taken the texture whole already
        tex.TakeAppliedRect(out _);
        var deformer = new TextureDeformer();

        deformer.DeformCircle(tex, new Vector2(0.5f, 0.5f), 2, Paint);

        var expected = new HashSet<(int, int)>();
        for (var i = -2; i <= 2; i++)
        {
            // The column offset stops at 1 while the row offset runs to 2, so the disc lacks its
            // rightmost pixel (53, 51). The columns hold 1, 3, 5 and 3 pixels, 12 in all.
            for (var j = -2; j <= 1; j++)
            {
                if ((j * j) + (i * i) <= 4)
                {
                    expected.Add((51 + j, 51 + i));
                }
            }
        }

        Assert.Equal(expected, Painted(tex));
        Assert.DoesNotContain((53, 51), Painted(tex));
        // The target is kept as 0.5 × 100 = 50, without the one-pixel shift that puts the disc's
        // centre at 51.
        Assert.Equal(new Vector2(50f, 50f), deformer.PrevPixels);
        Assert.Equal(1, deformer.LastStampCount);
        // only the disc's box is handed on for upload, never the whole texture
        Assert.True(tex.TakeAppliedRect(out var rect));
        // Columns 49 to 52 and rows 49 to 53 give a box 4 wide and 5 high, one column narrower
        // because of the missing pixel.
        Assert.Equal(new PixelRect(49, 49, 4, 5), rect);
    }

    [Theory]
    // near the left and bottom edges the pixels with negative coordinates are lost
    [InlineData(0f, 0f, TextureWrapMode.Clamp, 3, 17)]
    // a hit at (1, 1) centres the disc at (width + 1, height + 1): repeated, it lands in the opposite corner
    [InlineData(1f, 1f, TextureWrapMode.Repeat, 3, 28)]
    // clamped, the same disc piles onto the last column and row
    [InlineData(1f, 1f, TextureWrapMode.Clamp, 3, 3)]
    public void Edges_drop_negative_pixels_and_leave_the_far_side_to_the_wrap_mode(float u, float v, TextureWrapMode wrap, int size, int paintedPixels)
    {
        using var h = new Harness();
        var tex = Dirty(20, 20, wrap);

        new TextureDeformer().DeformCircle(tex, new Vector2(u, v), size, Paint);

        var painted = Painted(tex);
        // A whole size 3 disc has columns of 1, 5, 5, 7, 5 and 5 pixels, 28 in all. Around (1, 1)
        // the offsets below -1 fall off the texture, which leaves columns of 4, 5, 4 and 4, or 17.
        Assert.Equal(paintedPixels, painted.Count);
        if (wrap == TextureWrapMode.Repeat)
        {
            // the disc around (21, 21) wraps to the pixels around (1, 1)
            Assert.Contains((0, 0), painted);
            Assert.Contains((3, 1), painted);
        }
        else if (u == 1f)
        {
            // Around (21, 21) only an offset of -3 stays short of the last column or row, giving
            // (18, 19) and (19, 18); the other pixels all land on (19, 19), so 3 distinct ones
            // remain.
            Assert.Contains((19, 19), painted);
        }
        else
        {
            Assert.Contains((0, 0), painted);
            Assert.Contains((3, 1), painted);
        }
    }

    [Fact]
    public void Size_1_stamps_twice_on_its_walk_and_larger_sizes_once()
    {
        using var h = new Harness();
        var deformer = new TextureDeformer();
        deformer.DeformCircle(Dirty(32, 32, TextureWrapMode.Clamp), new Vector2(0.5f, 0.5f), 1, Paint);
        Assert.Equal(2, deformer.LastStampCount);
        deformer.DeformCircle(Dirty(32, 32, TextureWrapMode.Clamp), new Vector2(0.5f, 0.5f), 5, Paint);
        // The same deformer reported 2 before, so the count covers the last call and does not add
        // up.
        Assert.Equal(1, deformer.LastStampCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_size_below_1_is_refused_with_one_warning_and_paints_nothing(int size)
    {
        using var h = new Harness();
        var tex = Dirty(16, 16, TextureWrapMode.Clamp);
        // Takes the box left by Dirty, so that finding none at the end proves the refused calls
        // applied nothing.
        tex.TakeAppliedRect(out _);
        var deformer = new TextureDeformer();

        deformer.DeformCircle(tex, new Vector2(0.5f, 0.5f), size, Paint);
        // A second refused call on the same deformer must not add a second warning.
        deformer.DeformCircle(tex, new Vector2(0.2f, 0.2f), size, Paint);

        Assert.Empty(Painted(tex));
        Assert.False(tex.TakeAppliedRect(out _));
        Assert.Equal(1, h.CountLines(Engine.Logging.LogLevel.Warning));
    }

    [Fact]
    public void A_rectangle_stamp_leaves_the_texture_as_it_is()
    {
        using var h = new Harness();
        var tex = Dirty(16, 16, TextureWrapMode.Clamp);
        // The stamp is aimed at the middle with a size of 4 × 4, so an empty result cannot come
        // from missing the texture.
        new TextureDeformer().DeformRectangle(tex, new Vector2(0.5f, 0.5f), new Vector2(4f, 4f), Vector3.UnitX);
        Assert.Empty(Painted(tex));
    }

    internal static Texture2D Dirty(int width, int height, TextureWrapMode wrap)
    {
        var tex = new Texture2D(width, height, "Dirt") { WrapMode = wrap };
        tex.Fill(Dirt);
        // Apply makes the whole texture due for upload until TakeAppliedRect is called.
        tex.Apply();
        return tex;
    }

    internal static HashSet<(int X, int Y)> Painted(Texture2D tex)
    {
        // A set, so pixels that clamping piles onto one place count once.
        var painted = new HashSet<(int, int)>();
        for (var y = 0; y < tex.Height; y++)
        {
            for (var x = 0; x < tex.Width; x++)
            {
                if (tex.GetPixel(x, y) != Dirt)
                {
                    painted.Add((x, y));
                }
            }
        }

        return painted;
    }
}
