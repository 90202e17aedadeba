namespace Engine.Particles;

/// <summary>A colour from <paramref name="Start"/> at birth to <paramref name="End"/> at death, multiplied with the start colour.</summary>
public readonly record struct ParticleGradient(Color Start, Color End)
{
    /// <summary>Fades the alpha out over the particle's life.</summary>
    public static ParticleGradient FadeOut => new(Color.White, Color.White.WithAlpha(0f));

    public Color Evaluate(float life01) => Color.Lerp(Start, End, life01);
}
