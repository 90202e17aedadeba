using Engine;

namespace Brimdash;

/// <summary>
/// Reports the areas a character enters and leaves, and the finish. Only the type exists so far:
/// the trigger handling comes with the areas.
/// </summary>
public class CharacterAreaHandler : Behaviour
{
}
