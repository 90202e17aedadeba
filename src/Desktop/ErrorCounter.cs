using Engine.Logging;

namespace Desktop;

/// <summary>Counts the error lines written to the log, for the run's closing figures.</summary>
public sealed class ErrorCounter : ILogSink
{
    public int Count { get; private set; }

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
        {
            Count++;
        }
    }
}
