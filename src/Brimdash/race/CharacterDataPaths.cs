namespace Brimdash;

/// <summary>Resource paths of the authored character data assets (JSON under the resources folder).</summary>
public static class CharacterDataPaths
{
    /// <summary>The player's <see cref="CharacterDataContainer"/>.</summary>
    public const string Player = "Characters/PlayerData";

    /// <summary>An <see cref="AIDataContainer"/> for a forgiving opponent.</summary>
    public const string OpponentEasy = "Characters/OpponentEasyData";

    /// <summary>An <see cref="AIDataContainer"/> for an opponent that mostly keeps the right tool.</summary>
    public const string OpponentMedium = "Characters/OpponentMediumData";

    /// <summary>An <see cref="AIDataContainer"/> for an opponent that rarely slips.</summary>
    public const string OpponentHard = "Characters/OpponentHardData";
}
