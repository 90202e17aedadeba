namespace Engine.Cameras;

/// <summary>
/// A camera shake asset: Perlin noise on the position (metres) and the rotation (degrees, pitch
/// about X, yaw about Y, roll about Z), with a frequency and an amplitude per axis.
/// </summary>
/// <remarks>
/// Plain data, loadable with <c>Resources.Load&lt;NoiseProfile&gt;(path)</c> from JSON such as
/// <c>{ "position": { "x": { "frequency": 0.5, "amplitude": 0.1 } }, "rotation": { … } }</c>.
/// </remarks>
public sealed class NoiseProfile
{
    public NoiseAxes Position { get; set; } = new();

    public NoiseAxes Rotation { get; set; } = new();
}
