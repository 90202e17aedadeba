namespace Engine;

/// <summary>
/// A per-world service the frame loop steps at a fixed phase (physics, tweens, animators, camera brain, particles).
/// </summary>
/// <remarks>Get one with <see cref="World.GetSystem{T}"/>; it is made and registered on first use.</remarks>
public abstract class EngineSystem
{
    /// <summary>The phase of the frame this system steps in.</summary>
    public abstract FramePhase Phase { get; }

    /// <summary>Order inside the phase; lower runs first (tweens 0 before animators 100, brain 0 before particles 100).</summary>
    public virtual int Order => 0;

    /// <summary>The world this system belongs to.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds (the fixed step in <see cref="FramePhase.FixedStep"/>).</summary>
    public abstract void Step(float deltaTime);
}
