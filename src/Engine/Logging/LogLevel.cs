namespace Engine.Logging;

public enum LogLevel
{
    /// <summary>Detail for the log file only (per-frame traces); written only when the logger is told to keep it.</summary>
    Verbose,
    /// <summary>What the game does as it runs (triggers, contacts, screens, tool choices): the log file keeps it, the console shows it only when asked.</summary>
    Info,

    /// <summary>What the run reports as its result (its summary, tallies, written files): always on the console, without a prefix.</summary>
    Output,
    Warning,
    Error,
}
