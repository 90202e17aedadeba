namespace Engine.Cameras;

/// <summary>The three axes of a noise profile's position or rotation part, in the camera's own axes.</summary>
public sealed class NoiseAxes
{
    public NoiseAxis X { get; set; } = new();

    public NoiseAxis Y { get; set; } = new();

    public NoiseAxis Z { get; set; } = new();
}
