namespace Core;

/// <summary>The names of the game's sounds, as the host's sound bank knows them.</summary>
public static class SoundCues
{
    /// <summary>A tap on the interface, and the tap that starts the race.</summary>
    public const string Tap = "tap";

    /// <summary>The player picks another tool.</summary>
    public const string ToolSwitch = "tool";

    /// <summary>The player's boost starts: the fitting tool chosen right at its area.</summary>
    public const string Boost = "boost";

    /// <summary>An area rated well.</summary>
    public const string Praise = "praise";

    /// <summary>An area rated poorly.</summary>
    public const string Warning = "warning";

    /// <summary>One coin counted onto a counter.</summary>
    public const string CoinTick = "coin";

    /// <summary>Something new unlocked.</summary>
    public const string Unlock = "unlock";

    /// <summary>The player wins the race.</summary>
    public const string Win = "win";

    /// <summary>A rival wins the race.</summary>
    public const string Lose = "lose";

    /// <summary>The music loop under the whole game.</summary>
    public const string Music = "music";
}
