using Engine;

namespace Brimdash;

/// <summary>
/// Gives the sponge-on-glass event a receiver on animators that play the same clips but must not
/// react (clothing variants), so the event finds a method there and does nothing.
/// </summary>
public class CharacterEmptyAnimationHandler : Behaviour
{
    public void OnAnimationSpongeOnGlassCleaningFail()
    {
    }
}
