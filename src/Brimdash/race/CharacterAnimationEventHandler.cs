using Engine;

namespace Brimdash;

/// <summary>Sits beside the animator that plays the sponge-on-glass clip and relays its event point to the character.</summary>
public class CharacterAnimationEventHandler : Behaviour
{
    public CharacterAnimationHandler characterAnimationHandler = null!;

    /// <summary>Called by the animator, by name, when the clip reaches its event point.</summary>
    public void OnAnimationSpongeOnGlassCleaningFail() => characterAnimationHandler.InvokeSpongeOnGlassFail();
}
