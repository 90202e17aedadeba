using Brimdash;
using Engine;

namespace Content.Characters;

/// <summary>
/// Sits beside the body's animator and raises the floor dust on every stroke of the broom's sweep
/// clip; the dust runs until the broom leaves the area or is put away, which stops it.
/// </summary>
/// <remarks>The face's animator plays the same clips; its copy has no effects and stays quiet.</remarks>
public sealed class BroomDust : Behaviour
{
    public CharacterEffectsHandler? effects;

    /// <summary>Called by the animator, by name, at each sweep of the broom across the floor.</summary>
    public void OnBroomSweepsFloor()
    {
        var dust = effects?.floorParticle;
        if (dust is not null && !dust.IsEmitting)
        {
            dust.Play();
        }
    }
}
