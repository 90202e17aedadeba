using System.Runtime.InteropServices;

namespace Engine.Serialization;

/// <summary>
/// A save's temporary file written straight through its file descriptor on Linux: a new file,
/// written, flushed to the disk and closed as the framework's file stream would do it, but on
/// one kept instance, so a save in the middle of play (a win) makes no stream and no handle.
/// </summary>
/// <remarks>
/// Only on 64-bit Linux, where the C library's variadic <c>open</c> takes the file mode as a
/// plain argument; elsewhere, and whenever the direct open fails, the save opens a file stream
/// instead, which fails (or not) exactly as it always did. The kept instance serves one save at a
/// time; a save that finds it taken makes its own.
/// </remarks>
internal sealed class DescriptorStream : Stream
{
    private static DescriptorStream? _kept = new();

    private int _fd = -1;
    private string _path = "";

    private DescriptorStream()
    {
    }

    /// <summary>Whether saves on this system write through a descriptor.</summary>
    public static bool Supported { get; } = OperatingSystem.IsLinux() && Environment.Is64BitProcess;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => _fd >= 0;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>
    /// Creates <paramref name="path"/>, which must not exist yet, for writing (read and write for
    /// all, less the umask, as a file stream's <see cref="FileMode.CreateNew"/> makes it); null when
    /// not supported here or when the open fails, for the caller to open it the ordinary way.
    /// </summary>
    public static DescriptorStream? CreateNew(string path)
    {
        if (!Supported)
        {
            return null;
        }

        var fd = UnixFiles.CreateNew(path);
        if (fd < 0)
        {
            return null;
        }

        var stream = Interlocked.Exchange(ref _kept, null) ?? new DescriptorStream();
        (stream._fd, stream._path) = (fd, path);
        return stream;
    }

    /// <summary>Flushes the file to the disk, as a file stream's <c>Flush(true)</c> does (special files that cannot be flushed pass).</summary>
    /// <exception cref="IOException">The disk refused it.</exception>
    public void FlushToDisk()
    {
        if (UnixFiles.Fsync(_fd) != 0 && !UnixFiles.IsUnflushable(Marshal.GetLastPInvokeError()))
        {
            throw Failure();
        }
    }

    /// <summary>Closes the file and gives the instance back for the next save.</summary>
    public void Release()
    {
        if (_fd >= 0)
        {
            _ = UnixFiles.Close(_fd);
        }

        (_fd, _path) = (-1, "");
        Interlocked.CompareExchange(ref _kept, this, null);
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        while (!buffer.IsEmpty)
        {
            var written = UnixFiles.Write(_fd, buffer);
            if (written < 0)
            {
                if (Marshal.GetLastPInvokeError() == UnixFiles.Interrupted)
                {
                    continue;
                }

                throw Failure();
            }

            buffer = buffer[(int)written..];
        }
    }

    public override void Flush()
    {
        // nothing is buffered here
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    // worded as the framework words a failed file call
    private IOException Failure() => new($"{Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())} : '{_path}'");
}
