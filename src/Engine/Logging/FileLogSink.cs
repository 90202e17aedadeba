using Engine.Files;

namespace Engine.Logging;

/// <summary>Appends log lines to a file, flushed per line so a crash keeps what came before it.</summary>
/// <remarks>
/// The log serves the game and never ends it: once a write fails (a full disk, a device that
/// refuses bytes) the file is given up with one line on stderr, and the lines go on to the other
/// sinks alone.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly string _name;
    private readonly TextWriter _complaints;

    /// <exception cref="IOException">The path is a pipe or a device, or cannot be opened.</exception>
    public FileLogSink(string path)
    {
        if (FileKind.SpecialProblem(path) is { } special)
        {
            throw new IOException(special);
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _writer = new StreamWriter(path, append: false) { AutoFlush = true };
        _name = path;
        _complaints = Console.Error;
    }

    /// <summary>A sink over an open stream; a failed write is told to <paramref name="complaints"/>.</summary>
    public FileLogSink(Stream stream, string name, TextWriter complaints)
    {
        _writer = new StreamWriter(stream) { AutoFlush = true };
        _name = name;
        _complaints = complaints;
    }

    /// <summary>False once a write has failed and the file was given up.</summary>
    public bool IsWriting { get; private set; } = true;

    public void Write(in LogEntry entry)
    {
        if (!IsWriting)
        {
            return;
        }

        try
        {
            _writer.WriteLine($"{entry.Frame,6} {entry}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            IsWriting = false;
            _complaints.WriteLine($"[warning] --log: writing {_name} failed ({e.Message}); the log goes on without the file");
        }
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the buffer that could not be written is the one the failed write already told of
        }
    }
}
