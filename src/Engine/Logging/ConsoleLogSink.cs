namespace Engine.Logging;

/// <summary>Writes output (and, when asked, info) lines to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>
    /// Lines below this level are not printed. By default the run's output, warnings and errors:
    /// the game's own chatter would bury them, and the log file keeps it.
    /// </summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Output;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
        {
            return;
        }

        if (entry.Level < LogLevel.Warning)
        {
            Console.Out.WriteLine(entry.ToString());
        }
        else
        {
            Console.Error.WriteLine(entry.ToString());
        }
    }
}
