/*
 * Runs a row fill and the matching single-pixel writes on twin textures and expects equal bytes
 * and equal pending areas.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextureFillRowTests
{
    /// <summary>
    /// Clamped, columns 5 to 11 of row 12 land on columns 5 to 7 of row 7. A count of -1 must write
    /// nothing, as the loop does.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Clamp, 2, 3, 4)]
    [InlineData(TextureWrapMode.Clamp, -3, 9, 6)]
    [InlineData(TextureWrapMode.Clamp, 5, 12, 7)]
    [InlineData(TextureWrapMode.Repeat, 6, 9, 5)]
    [InlineData(TextureWrapMode.Repeat, -2, 5, -1)]
    [InlineData(TextureWrapMode.Repeat, 3, 20, 3)]
    public void A_row_fill_writes_the_same_pixels_and_marks_the_same_ones_as_pixel_by_pixel_writes(TextureWrapMode wrap, int x, int y, int count)
    {
        var byRow = new Texture2D(8, 8) { WrapMode = wrap };
        var byPixel = new Texture2D(8, 8) { WrapMode = wrap };
        // Leaves nothing pending, so the areas compared come from the fills.
        byRow.Apply();
        byPixel.Apply();
        var colour = Color.FromBytes(10, 200, 30);

        byRow.FillRow(x, y, count, colour);
        for (var i = 0; i < count; i++)
        {
            byPixel.SetPixel(x + i, y, colour);
        }

        Assert.Equal(byPixel.RawPixels.ToArray(), byRow.RawPixels.ToArray());
        Assert.Equal(byPixel.PendingRect, byRow.PendingRect);
    }
}
