namespace Engine.Particles;

/// <summary>Emits, simulates and holds particles; the renderer draws <see cref="LiveParticles"/>.</summary>
public class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[64];
    private int _alive;

    /// <summary>The live particles, for the renderer.</summary>
    public ReadOnlySpan<Particle> LiveParticles => _particles.AsSpan(0, _alive);

    public int ParticleCount => _alive;

    internal Particle[] Buffer
    {
        get => _particles;
        set => _particles = value;
    }

    internal int AliveCount
    {
        get => _alive;
        set => _alive = value;
    }
}
