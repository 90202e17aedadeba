using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Serialization;

/// <summary>
/// The file calls .NET does not offer on Unix: opening a file without waiting on it (a FIFO
/// opened for reading blocks until a writer comes, which for a save file is never), flushing
/// a folder, which makes a rename inside it durable, and the bare descriptor calls a save writes
/// and checks its file through on Linux (<see cref="DescriptorStream"/>), which make no handle object.
/// </summary>
internal static partial class UnixFiles
{
    private const string Libc = "libc";

    /// <summary>Opens <paramref name="path"/> for reading without blocking on a FIFO, a terminal or a device; null with the reason when it cannot.</summary>
    public static SafeFileHandle? OpenForReading(string path, out string? problem)
    {
        var fd = Open(path, ReadOnlyFlags());
        if (fd < 0)
        {
            problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return null;
        }

        problem = null;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Flushes a folder's entries to the disk; the reason when it cannot, null when it did.</summary>
    public static string? FlushFolder(string folder)
    {
        var fd = Open(folder, ReadOnlyFlags());
        if (fd < 0)
        {
            return Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
        }

        try
        {
            return Fsync(fd) == 0 ? null : Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>The error a call interrupted by a signal gives: it is made again.</summary>
    public const int Interrupted = 4;

    /// <summary>
    /// Creates <paramref name="path"/> for writing, failing when anything is there: write only,
    /// created exclusively, closed across exec, mode 0666 less the umask (Linux's flags). The
    /// descriptor, or -1 with the error in the last P/Invoke error.
    /// </summary>
    public static int CreateNew(string path) => OpenWithMode(path, 0x1 | 0x40 | 0x80 | 0x80000, 0x1B6);

    /// <summary>Whether a failed flush's error is one a special file gives for having nothing to flush (read-only file system, invalid, not supported), which the framework lets pass.</summary>
    public static bool IsUnflushable(int error) => error is 30 or 22 or 95;

    /// <summary>Writes what it can of <paramref name="buffer"/>; the bytes written, or -1 with the error in the last P/Invoke error.</summary>
    public static nint Write(int fd, ReadOnlySpan<byte> buffer) => WriteBytes(fd, ref MemoryMarshal.GetReference(buffer), (nuint)buffer.Length);

    /// <summary>Opens <paramref name="path"/> for reading without blocking, as <see cref="OpenForReading"/> does, as a bare descriptor (-1 when it cannot).</summary>
    public static int OpenDescriptorForReading(string path) => Open(path, ReadOnlyFlags());

    /// <summary>The length of an open file, from a seek to its end; -1 for what cannot seek (a FIFO, a socket, a terminal).</summary>
    public static long LengthOf(int fd) => Seek(fd, 0, 2);

    /// <summary>Reads into <paramref name="buffer"/> from <paramref name="offset"/>; the bytes read, 0 at the end, -1 on an error.</summary>
    public static nint ReadAt(int fd, Span<byte> buffer, long offset) => ReadBytesAt(fd, ref MemoryMarshal.GetReference(buffer), (nuint)buffer.Length, offset);

    // read only, never blocking, never becoming the controlling terminal, closed across exec
    private static int ReadOnlyFlags() => OperatingSystem.IsMacOS() ? 0x4 | 0x20000 | 0x1000000 : 0x800 | 0x100 | 0x80000;

    [LibraryImport(Libc, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    // open is variadic: its mode goes as a plain argument under the 64-bit Linux calling conventions only
    [LibraryImport(Libc, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenWithMode(string path, int flags, uint mode);

    [LibraryImport(Libc, EntryPoint = "fsync", SetLastError = true)]
    internal static partial int Fsync(int fd);

    [LibraryImport(Libc, EntryPoint = "close", SetLastError = true)]
    internal static partial int Close(int fd);

    [LibraryImport(Libc, EntryPoint = "write", SetLastError = true)]
    private static partial nint WriteBytes(int fd, ref byte buffer, nuint count);

    [LibraryImport(Libc, EntryPoint = "pread", SetLastError = true)]
    private static partial nint ReadBytesAt(int fd, ref byte buffer, nuint count, long offset);

    [LibraryImport(Libc, EntryPoint = "lseek", SetLastError = true)]
    private static partial long Seek(int fd, long offset, int whence);
}
