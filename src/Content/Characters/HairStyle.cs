namespace Content.Characters;

/// <summary>What a character wears on its head: the first thing that tells the racers apart.</summary>
public enum HairStyle
{
    /// <summary>A peaked baseball cap over short hair.</summary>
    Cap,

    /// <summary>Rounded hair with a bun on top.</summary>
    Bun,

    /// <summary>A crest of spikes.</summary>
    Spiky,

    /// <summary>A knitted beanie with a pompom.</summary>
    Beanie,

    /// <summary>A tall puffed chef's toque over short hair.</summary>
    ChefHat,

    /// <summary>A pointed crown with jewels, over short hair.</summary>
    Crown,
}
