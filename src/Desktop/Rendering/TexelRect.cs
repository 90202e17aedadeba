namespace Desktop.Rendering;

/// <summary>A rectangle of a square map's texels (X, Y from its first texel; empty when either side is 0).</summary>
internal readonly record struct TexelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The texels a circle at (<paramref name="u"/>, <paramref name="v"/>) in the map's 0–1 coordinates and <paramref name="radius"/> texels touches, with a texel to spare, within a map of <paramref name="size"/>.</summary>
    public static TexelRect AroundCircle(float u, float v, float radius, int size)
    {
        var x0 = Math.Clamp((int)MathF.Floor((u * size) - radius) - 1, 0, size);
        var y0 = Math.Clamp((int)MathF.Floor((v * size) - radius) - 1, 0, size);
        var x1 = Math.Clamp((int)MathF.Ceiling((u * size) + radius) + 1, 0, size);
        var y1 = Math.Clamp((int)MathF.Ceiling((v * size) + radius) + 1, 0, size);
        return new TexelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The smallest rectangle holding both.</summary>
    public TexelRect Union(in TexelRect other)
    {
        if (IsEmpty)
        {
            return other;
        }

        if (other.IsEmpty)
        {
            return this;
        }

        var x0 = Math.Min(X, other.X);
        var y0 = Math.Min(Y, other.Y);
        var x1 = Math.Max(X + Width, other.X + other.Width);
        var y1 = Math.Max(Y + Height, other.Y + other.Height);
        return new TexelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
