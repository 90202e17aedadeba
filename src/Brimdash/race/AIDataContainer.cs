namespace Brimdash;

/// <summary>An opponent's speed data, with how often it keeps the fitting tool.</summary>
public class AIDataContainer : CharacterDataContainer
{
    /// <summary>0 to 1: how often the opponent keeps the fitting tool instead of choosing at random.</summary>
    public float hardness = 0.5f;
}
