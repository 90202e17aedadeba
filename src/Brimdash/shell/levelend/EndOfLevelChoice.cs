using Engine;

namespace Core;

/// <summary>
/// The one choice an end of level allows: the first button that takes it (the bar, no thanks,
/// retry or the pause menu's restart) books the coins and schedules the reload; every later
/// tap, on the same button or another, finds the choice made and does nothing.
/// </summary>
/// <remarks>It lives in the interface scene, which comes anew with every level, so every level gets one choice.</remarks>
public sealed class EndOfLevelChoice : Component
{
    /// <summary>Whether a button has taken the level's choice.</summary>
    public bool IsMade { get; private set; }

    /// <summary>Takes the choice; false when it was taken before.</summary>
    public bool TryMake()
    {
        if (IsMade)
        {
            return false;
        }

        IsMade = true;
        return true;
    }
}
