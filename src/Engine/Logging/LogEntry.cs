namespace Engine.Logging;

/// <summary>One line of the log: its level, the frame it was written in and the message.</summary>
public readonly record struct LogEntry(LogLevel Level, int Frame, string Message)
{
    /// <inheritdoc />
    public override string ToString() => Level switch
    {
        LogLevel.Verbose => $"[verbose] {Message}",
        LogLevel.Warning => $"[warning] {Message}",
        LogLevel.Error => $"[error] {Message}",
        _ => Message,
    };
}
