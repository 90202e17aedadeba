namespace Brimdash;

/// <summary>
/// A character kind's speed data asset: the speeds for the right and the wrong tool, exceptions
/// per (area, tool) pair, and the boost. Loaded as a JSON resource by path.
/// </summary>
public class CharacterDataContainer
{
    /// <summary>Kept in the asset; the race never reads it. Editor range 0 to 2.</summary>
    public float defaultSpeed = 1f;

    /// <summary>The speed when the tool kind equals the area kind and no exception matches. Editor range 0 to 2.</summary>
    public float defaultSuccessSpeed = 1f;

    /// <summary>The speed when the tool kind differs from the area kind and no exception matches. Editor range 0 to 2.</summary>
    public float defaultFailSpeed = 1f;

    /// <summary>Exceptions for particular pairs; the first matching entry wins.</summary>
    public List<BehaviourSpeedData> additionalSpeedData = new();

    /// <summary>The speed factor of a boost. Editor range 1 to 2.</summary>
    public float boostMultiplayer = 1.3f;

    /// <summary>Seconds: how far before or after entering an area a tool choice still earns the boost.</summary>
    public float boostTimeSpan = 1f;

    /// <summary>The character cleans pools from the right-hand side.</summary>
    public bool cleanPoolFromRight;
}
