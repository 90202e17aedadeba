using Engine;

namespace Brimdash;

/// <summary>One clothing variant of a character, worn while a tool of one of <see cref="toolTypes"/> is held.</summary>
public class Outfit : Behaviour
{
    public List<BehaviourType> toolTypes = new();

    public bool HasMatch(BehaviourType toolType) => toolTypes.Contains(toolType);
}
