/*
 * Carries joint references from CharacterBodyBuilder.Build to the code that attaches things to
 * them. Each joint is required and init-only, so a new one must be set wherever a rig is created.
 */
using Engine;

namespace Content.Characters;

/// <summary>The joints of one built racer, for the prefab to hang tools, outfits and effects on.</summary>
public sealed class CharacterRig
{
    public required Transform Body { get; init; }
    public required Transform Hips { get; init; }
    public required Transform Spine { get; init; }
    public required Transform Head { get; init; }
    /// <summary>
    /// Holds the second animator, apart from the one on Body, so expressions play on their own
    /// clips.
    /// </summary>
    public required Transform Face { get; init; }
    public required Transform UpperArmLeft { get; init; }
    public required Transform LowerArmLeft { get; init; }
    public required Transform HandLeft { get; init; }
    public required Transform UpperArmRight { get; init; }
    public required Transform LowerArmRight { get; init; }
    /// <summary>
    /// Parent of every tool model when it is built.
    /// </summary>
    public required Transform HandRight { get; init; }
    public required Transform UpperLegLeft { get; init; }
    public required Transform LowerLegLeft { get; init; }
    public required Transform FootLeft { get; init; }
    public required Transform UpperLegRight { get; init; }
    public required Transform LowerLegRight { get; init; }
    public required Transform FootRight { get; init; }
}
