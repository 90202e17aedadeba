namespace Engine.Logging;

public enum LogLevel
{
    /// <summary>Detail for the log file only (per-frame traces); written only when the logger is told to keep it.</summary>
    Verbose,
    Info,
    Warning,
    Error,
}
