using System.Numerics;

namespace Engine.UI;

/// <summary>A rectangle in pixels (or canvas units), origin bottom-left, Y up.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public Vector2 Min => new(X, Y);

    public Vector2 Size => new(Width, Height);

    /// <summary>Whether a point lies inside; the left and bottom edges count, the right and top do not.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < XMax && point.Y < YMax;
}
