namespace Engine.Logging;

/// <summary>Fans log lines out to its sinks.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();
    private readonly Func<int> _frame;

    public Logger(Func<int> frame) => _frame = frame;

    /// <summary>Whether verbose lines are written at all; off by default, so per-frame traces cost nothing unless a log file wants them.</summary>
    public bool KeepsVerbose { get; set; }

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Verbose && !KeepsVerbose)
        {
            return;
        }

        var entry = new LogEntry(level, _frame(), message);
        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(entry);
        }
    }
}
