using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>Which texels of a square shadow map a moving caster can darken.</summary>
internal static class ShadowTexels
{
    /// <summary>The texels a circle at (<paramref name="u"/>, <paramref name="v"/>) in the map's 0–1 coordinates and <paramref name="radius"/> texels touches, with a texel to spare, within a map of <paramref name="size"/>.</summary>
    public static PixelRect AroundCircle(float u, float v, float radius, int size)
    {
        var x0 = Math.Clamp((int)MathF.Floor((u * size) - radius) - 1, 0, size);
        var y0 = Math.Clamp((int)MathF.Floor((v * size) - radius) - 1, 0, size);
        var x1 = Math.Clamp((int)MathF.Ceiling((u * size) + radius) + 1, 0, size);
        var y1 = Math.Clamp((int)MathF.Ceiling((v * size) + radius) + 1, 0, size);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
