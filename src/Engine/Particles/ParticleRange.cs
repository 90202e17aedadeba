namespace Engine.Particles;

/// <summary>A value picked uniformly between <paramref name="Min"/> and <paramref name="Max"/> for each new particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    /// <summary>Always the same value.</summary>
    public static ParticleRange Constant(float value) => new(value, value);

    public static implicit operator ParticleRange(float value) => Constant(value);

    internal float Pick(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
