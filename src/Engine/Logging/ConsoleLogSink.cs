namespace Engine.Logging;

/// <summary>Writes info lines to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Lines below this level are not printed.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
        {
            return;
        }

        if (entry.Level == LogLevel.Info)
        {
            Console.Out.WriteLine(entry.ToString());
        }
        else
        {
            Console.Error.WriteLine(entry.ToString());
        }
    }
}
