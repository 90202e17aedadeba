namespace Engine.Rendering;

/// <summary>A rectangle of whole pixels, origin at the texture's bottom-left (row 0 is the bottom row).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public static PixelRect Empty => default;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int XMax => X + Width;

    public int YMax => Y + Height;

    public bool Contains(int x, int y) => x >= X && y >= Y && x < XMax && y < YMax;

    /// <summary>The smallest rectangle holding both (an empty one adds nothing).</summary>
    public PixelRect Union(PixelRect other)
    {
        if (IsEmpty)
        {
            return other;
        }

        if (other.IsEmpty)
        {
            return this;
        }

        var x = Math.Min(X, other.X);
        var y = Math.Min(Y, other.Y);
        return new PixelRect(x, y, Math.Max(XMax, other.XMax) - x, Math.Max(YMax, other.YMax) - y);
    }

    /// <summary>The rectangle grown to hold one pixel.</summary>
    public PixelRect Include(int x, int y) => Union(new PixelRect(x, y, 1, 1));
}
