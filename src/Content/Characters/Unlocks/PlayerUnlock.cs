using Brimdash;
using Engine.Rendering;

namespace Content.Characters.Unlocks;

/// <summary>
/// One reward of the campaign: a run of levels (<see cref="From"/> on, <see cref="HowManyLevels"/>
/// long) whose last level hands it over, and what it changes on the player's racer: a whole
/// outfit, or a few tools gilded.
/// </summary>
public sealed record PlayerUnlock(int From, int HowManyLevels, string Name)
{
    private Texture2D? _preview;

    /// <summary>The clothes and head wear put on when unlocked; null for a tool reward.</summary>
    public CharacterLook? Outfit { get; init; }

    /// <summary>The tools gilded when unlocked; empty for an outfit.</summary>
    public IReadOnlyList<BehaviourType> GoldenTools { get; init; } = [];

    /// <summary>The level number whose completion unlocks this.</summary>
    public int Last => From + HowManyLevels - 1;

    /// <summary>A small picture of the reward for the unlock meter, painted on first use and kept.</summary>
    public Texture2D Preview => _preview ??= UnlockPreviews.Paint(this);

    /// <summary>Whether a level number falls in this run of levels.</summary>
    public bool Holds(int levelNumber) => levelNumber >= From && levelNumber <= Last;

    /// <summary>Unlocked once the last level of the run is completed.</summary>
    public bool IsUnlockedBy(int levelsCompleted) => levelsCompleted >= Last;

    /// <summary>
    /// <paramref name="look"/> with this reward on: an outfit replaces the colours and head wear
    /// and keeps the tools gilded before it; golden tools add to those already gold.
    /// </summary>
    public CharacterLook ApplyTo(CharacterLook look)
    {
        if (Outfit is not null)
        {
            return Outfit with { GoldenTools = look.GoldenTools };
        }

        var tools = new List<BehaviourType>(look.GoldenTools);
        foreach (var tool in GoldenTools)
        {
            if (!tools.Contains(tool))
            {
                tools.Add(tool);
            }
        }

        return look with { GoldenTools = tools };
    }
}
