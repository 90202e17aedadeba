using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Serialization;

/// <summary>
/// The two file calls .NET does not offer on Unix: opening a file without waiting on it (a FIFO
/// opened for reading blocks until a writer comes, which for a save file is never), and flushing
/// a folder, which makes a rename inside it durable.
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

    // read only, never blocking, never becoming the controlling terminal, closed across exec
    private static int ReadOnlyFlags() => OperatingSystem.IsMacOS() ? 0x4 | 0x20000 | 0x1000000 : 0x800 | 0x100 | 0x80000;

    [LibraryImport(Libc, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport(Libc, EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport(Libc, EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
