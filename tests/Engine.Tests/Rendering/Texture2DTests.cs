/*
 * Checks pixel writes and the record of changed areas that goes with them. A write grows
 * PendingRect, Apply moves that area to the applied one and raises the version, and
 * TakeAppliedRect hands it out once and clears it. A new texture starts with its whole area
 * applied, so a test interested in a later change takes that first.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class Texture2DTests
{
    private static readonly Color Paint = new(1f, 0f, 0f, 1f);

    [Theory]
    // x, y written; mode; the pixel that changes
    [InlineData(-1, 5, TextureWrapMode.Clamp, 0, 5)]
    [InlineData(16, 5, TextureWrapMode.Clamp, 15, 5)]
    [InlineData(3, 40, TextureWrapMode.Clamp, 3, 15)]
    [InlineData(-1, 5, TextureWrapMode.Repeat, 15, 5)]
    [InlineData(16, 5, TextureWrapMode.Repeat, 0, 5)]
    [InlineData(17, -2, TextureWrapMode.Repeat, 1, 14)]
    [InlineData(33, 16, TextureWrapMode.Repeat, 1, 0)]
    public void Writes_outside_resolve_by_wrap_mode_and_mark_the_pixel_they_changed(int x, int y, TextureWrapMode mode, int px, int py)
    {
        var texture = new Texture2D(16, 16) { WrapMode = mode };
        // Takes the new texture's full area, so the rectangle taken later comes from the single
        // write alone.
        texture.TakeAppliedRect(out _);

        texture.SetPixel(x, y, Paint);

        Assert.Equal(Paint, texture.GetPixel(px, py));
        // Reading at the outside position resolves the same way as writing: with Repeat, (17, -2)
        // on 16 by 16 is (1, 14).
        Assert.Equal(Paint, texture.GetPixel(x, y));
        Assert.Equal(new PixelRect(px, py, 1, 1), texture.PendingRect);
        texture.Apply();
        Assert.True(texture.TakeAppliedRect(out var rect));
        Assert.Equal(new PixelRect(px, py, 1, 1), rect);
    }

    [Fact]
    public void Apply_hands_the_union_of_changes_once_and_bumps_the_version()
    {
        var texture = new Texture2D(64, 32);
        Assert.True(texture.TakeAppliedRect(out var first));
        Assert.Equal(new PixelRect(0, 0, 64, 32), first);

        var version = texture.Version;
        texture.SetPixel(10, 4, Paint);
        texture.SetPixel(20, 9, Paint);
        texture.Apply();
        texture.SetPixel(12, 30, Paint);
        texture.Apply();

        Assert.Equal(version + 2, texture.Version);
        Assert.True(texture.TakeAppliedRect(out var rect));
        // The union of both applies: columns 10 to 20 are 11 wide and rows 4 to 30 are 27 high,
        // both ends included.
        Assert.Equal(new PixelRect(10, 4, 11, 27), rect);
        Assert.False(texture.TakeAppliedRect(out _));

        // With nothing pending, Apply leaves the version alone.
        texture.Apply();
        Assert.Equal(version + 2, texture.Version);
    }

    [Fact]
    public void Set_pixels_writes_a_block_and_refuses_one_that_does_not_fit()
    {
        var texture = new Texture2D(8, 8);
        var block = new Color[6];
        Array.Fill(block, Paint);

        texture.SetPixels(5, 6, 3, 2, block);

        Assert.Equal(new PixelRect(5, 6, 3, 2), texture.PendingRect);
        Assert.Equal(Paint, texture.GetPixel(7, 7));
        Assert.NotEqual(Paint, texture.GetPixel(4, 7));
        // Columns 6 to 8 would pass the last one, 7.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixels(6, 6, 3, 2, block));
        // The area fits, but it needs 16 colours and the block has 6.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(0, 0, 4, 4, block));
    }

    [Fact]
    public void A_copy_has_its_own_pixels()
    {
        var original = new Texture2D(4, 4) { WrapMode = TextureWrapMode.Clamp };
        original.Fill(Color.White);

        var copy = original.Copy();
        copy.SetPixel(1, 1, Paint);

        Assert.Equal(Color.White, original.GetPixel(1, 1));
        Assert.Equal(Paint, copy.GetPixel(1, 1));
        Assert.Equal(TextureWrapMode.Clamp, copy.WrapMode);
    }

    [Fact]
    public void Colours_round_trip_through_bytes_with_alpha()
    {
        var texture = new Texture2D(2, 2);
        // Alpha 0 shows that the colour channels are kept even for a fully transparent pixel.
        var c = Color.FromBytes(10, 200, 30, 0);

        texture.SetPixel(0, 0, c);

        Assert.Equal(c, texture.GetPixel(0, 0));
    }
}
