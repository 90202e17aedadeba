using Engine;
using Engine.Particles;

namespace Brimdash;

/// <summary>A character's particle effects: tool switch, boost, and those some tools play.</summary>
public class CharacterEffectsHandler : Behaviour
{
    public ParticleSystem? switchEffect;
    public ParticleSystem? boostEffect;
    public ParticleSystem? windowSparkle;
    public ParticleSystem? dishSparkle;
    public ParticleSystem? floorParticle;

    /// <summary>Plays the switch effect; a character authored without one simply shows none.</summary>
    public void MakeSwitchEffect() => switchEffect?.Play();

    public void MakeBoostEffect() => boostEffect?.Play();
}
