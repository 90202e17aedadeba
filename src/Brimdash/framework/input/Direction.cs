namespace CoreFramework;

/// <summary>Swipe directions; no gesture of the game recognises them yet.</summary>
public enum Direction
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
    TopLeft = 5,
    TopRight = 6,
    BottomLeft = 7,
    BottomRight = 8,
    Forward = 9,
    Backward = 10,
}
