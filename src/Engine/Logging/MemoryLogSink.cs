/*
 * Collects entries in the order written and answers text searches by scanning them from the
 * oldest.
 */
namespace Engine.Logging;

/// <summary>Keeps log lines in memory, for tests and the run summary.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    /// <summary>
    /// A live view: later writes show up in it and Clear empties it.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(in LogEntry entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    public bool Contains(string text)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            // Case-sensitive, and only the message is searched, not the level prefix that ToString
            // adds.
            if (_entries[i].Message.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public int Count(string text)
    {
        var n = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Message.Contains(text, StringComparison.Ordinal))
            {
                // Counts entries, not occurrences: a message holding the text twice adds one.
                n++;
            }
        }

        return n;
    }
}
