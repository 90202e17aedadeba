using System.Numerics;

namespace Engine.Cameras;

/// <summary>A virtual camera's Perlin noise channel: a profile scaled by an amplitude gain (0 keeps the view still).</summary>
public sealed class CameraNoise
{
    private float _time;

    public NoiseProfile? Profile { get; set; }

    /// <summary>Multiplies every amplitude of the profile.</summary>
    public float AmplitudeGain { get; set; } = 1f;

    /// <summary>Multiplies every frequency of the profile.</summary>
    public float FrequencyGain { get; set; } = 1f;

    internal void Advance(float deltaTime) => _time += deltaTime * FrequencyGain;

    /// <summary>The shake now: a position offset and Euler degrees, both in the camera's own axes.</summary>
    internal void Sample(out Vector3 position, out Vector3 rotation)
    {
        var profile = Profile;
        if (profile is null || AmplitudeGain == 0f)
        {
            position = Vector3.Zero;
            rotation = Vector3.Zero;
            return;
        }

        position = new Vector3(Axis(profile.Position.X, 11), Axis(profile.Position.Y, 23), Axis(profile.Position.Z, 37)) * AmplitudeGain;
        rotation = new Vector3(Axis(profile.Rotation.X, 41), Axis(profile.Rotation.Y, 53), Axis(profile.Rotation.Z, 67)) * AmplitudeGain;
    }

    private float Axis(NoiseAxis? axis, int seed) =>
        axis is null || axis.Amplitude == 0f ? 0f : axis.Amplitude * PerlinNoise.Sample((_time * axis.Frequency) + (seed * 7.31f), seed);
}
