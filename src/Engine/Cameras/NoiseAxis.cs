namespace Engine.Cameras;

/// <summary>One axis of a noise profile: how fast (cycles per second) and how far it wanders.</summary>
public sealed class NoiseAxis
{
    public float Frequency { get; set; }

    /// <summary>Metres for a position axis, degrees for a rotation axis.</summary>
    public float Amplitude { get; set; }
}
