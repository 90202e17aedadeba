namespace Engine.Logging;

/// <summary>Appends log lines to a file, flushed per line so a crash keeps what came before it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _writer = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public void Write(in LogEntry entry) => _writer.WriteLine($"{entry.Frame,6} {entry}");

    public void Dispose() => _writer.Dispose();
}
