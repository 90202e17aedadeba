namespace CoreFramework;

/// <summary>Turning sense of a rotation gesture.</summary>
public enum RotationDirection
{
    Clockwise = 0,
    AntiClockwise = 1,
}
