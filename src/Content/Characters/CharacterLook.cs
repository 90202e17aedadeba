using Brimdash;
using Engine;

namespace Content.Characters;

/// <summary>How one racer looks: clothes, skin, head wear and the accents of its outfits.</summary>
public sealed record CharacterLook
{
    public required string Name { get; init; }

    /// <summary>The shirt and sleeves: the colour a player names the racer by.</summary>
    public required Color Body { get; init; }

    public required Color Pants { get; init; }

    public required Color Skin { get; init; }

    public required HairStyle Hair { get; init; }

    public required Color HairColor { get; init; }

    /// <summary>Cap, beanie or hair-tie colour.</summary>
    public required Color HatColor { get; init; }

    public required Color Shoes { get; init; }

    /// <summary>The colour of the racer's aprons, gloves and scarves.</summary>
    public required Color Accent { get; init; }

    /// <summary>The resource path of the racer's speed data.</summary>
    public required string DataPath { get; init; }

    /// <summary>The tools whose models are gilded: the player's unlocked rewards.</summary>
    public IReadOnlyList<BehaviourType> GoldenTools { get; init; } = [];

    /// <summary>The player's body gets a <c>PlayerController</c>; the others are opponents-to-be.</summary>
    public bool IsPlayer { get; init; }
}
