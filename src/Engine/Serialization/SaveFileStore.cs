using System.Globalization;

namespace Engine.Serialization;

/// <summary>
/// Save files that survive a crash: a save goes to a temporary file beside the real one, is
/// flushed to the disk and then renamed over it (and the folder flushed), so the file is always
/// either the old save or the new one, never half of one. The save before is kept as a backup and
/// read in place of a main file that is torn, unreadable, missing or no regular file at all.
/// </summary>
/// <remarks>
/// Nothing here logs: the callers say what a read or a write came to, once. A damaged copy is
/// never deleted: it is renamed aside (<see cref="DamagedInfix"/>) so that the next read does not
/// stumble on it again and the next save can take its place.
/// </remarks>
public static class SaveFileStore
{
    /// <summary>Files larger than this are not save files of ours and are never read into memory.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Appended to a save file's path for the file a save is written to first.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Appended to a save file's path for the copy of the save before the last.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>Appended (with a time stamp) to a damaged copy's path when it is moved out of the way.</summary>
    public const string DamagedInfix = ".damaged-";

    /// <summary>Turns a stream into a value, or says why it cannot.</summary>
    public delegate bool Decoder<T>(Stream stream, out T? value, out string? problem);

    /// <summary>
    /// Called before every file system call a save makes, with the call and the path it acts on:
    /// fault tests kill the program there, or throw an <see cref="IOException"/> to fail that call.
    /// Null in the game.
    /// </summary>
    public static Action<SaveFileCall, string>? BeforeCall { get; set; }

    /// <summary>
    /// Writes a save through <paramref name="write"/>; false with the reason when the folder or
    /// the disk refused it (the old save and its backup are then as they were). A flush the disk
    /// refuses does not stop the save: it lands, and <paramref name="notFlushed"/> says why it may
    /// not survive a power cut.
    /// </summary>
    public static bool TryWrite(string path, Action<Stream> write, out string? problem, out string? notFlushed)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(write);
        var names = SaveFileNames.Of(path);
        var (temp, backup) = (names.Temp, names.Backup);
        notFlushed = null;
        try
        {
            // a stale temporary file (or a FIFO planted there) goes; CreateNew never opens one that exists
            if (File.Exists(temp) && !Directory.Exists(temp))
            {
                File.Delete(temp);
            }

            Call(SaveFileCall.CreateTemp, temp);
            if (DescriptorStream.CreateNew(temp) is { } direct)
            {
                // on Linux through the file's descriptor, on a kept stream: a win's save makes no stream or handle
                try
                {
                    Call(SaveFileCall.WriteTemp, temp);
                    write(direct);
                    notFlushed = FlushFile(direct, temp);
                }
                finally
                {
                    direct.Release();
                }
            }
            else
            {
                // unbuffered: a save is a few hundred bytes the caller hands over in one write, and a
                // buffer here would be four kilobytes made afresh at every win
                using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
                Call(SaveFileCall.WriteTemp, temp);
                write(stream);
                notFlushed = FlushFile(stream, temp);
            }

            if (Directory.Exists(backup))
            {
                // a folder where the backup goes would refuse every save from now on
                MoveAside(backup);
            }

            Call(SaveFileCall.Rename, path);
            if (File.Exists(path))
            {
                // the backup becomes a second name of the old file before the rename, so at every
                // moment the main name holds a complete save
                File.Replace(temp, path, backup, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path);
            }

            // the folder is flushed whatever the file flush came to: the rename must reach the disk too
            var folderNotFlushed = FlushFolderOf(names);
            notFlushed ??= folderNotFlushed;
            problem = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = exception.Message;
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// Reads a save: the file; when it cannot be used (damaged, no regular file, missing while its
    /// backup is there) the backup, which is then put back in its place; when neither can be read,
    /// no value, and the damaged copies moved aside. Never throws for anything the files hold and
    /// never waits on one.
    /// </summary>
    public static SaveReadResult<T> Read<T>(string path, Decoder<T> decode)
        where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(decode);
        var main = TryReadFile(path, decode, out var value, out var problem);
        if (main == FileState.Read)
        {
            return new SaveReadResult<T>(value, SaveReadOutcome.Read, null);
        }

        var backupPath = path + BackupSuffix;
        var backup = TryReadFile(backupPath, decode, out var fromBackup, out var backupProblem);
        if (main == FileState.Missing && backup == FileState.Missing)
        {
            return new SaveReadResult<T>(null, SaveReadOutcome.Missing, null);
        }

        problem ??= "it is missing";
        if (backup == FileState.Read)
        {
            if (main == FileState.Unusable)
            {
                MoveAside(path);
            }

            Restore(path, backupPath);
            return new SaveReadResult<T>(fromBackup, SaveReadOutcome.FromBackup, problem);
        }

        if (main == FileState.Unusable)
        {
            MoveAside(path);
        }

        if (backup == FileState.Unusable)
        {
            MoveAside(backupPath);
            problem += $", and its backup could not be read either ({backupProblem})";
        }

        return new SaveReadResult<T>(null, SaveReadOutcome.Unreadable, problem);
    }

    /// <summary>
    /// The whole file, at most <paramref name="maxBytes"/> long, read without ever waiting on it;
    /// false with the reason when it is missing, no regular file, too large or unreadable.
    /// </summary>
    public static bool TryReadAllBytes(string path, long maxBytes, out byte[] bytes, out string? problem)
    {
        bytes = [];
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return false;
        }

        try
        {
            using var stream = OpenForReading(path, out problem);
            if (stream is null)
            {
                return false;
            }

            if (!stream.CanSeek)
            {
                problem = "it is not a regular file (a FIFO, a socket or a device)";
                return false;
            }

            // the length is not trusted (a device says 0): read until the end, or one byte past the limit
            var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(stream.Length, 0) + 1)];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes)
                    {
                        problem = $"it is more than {maxBytes} bytes, more than a save file can be";
                        return false;
                    }

                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
                }

                var read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0)
                {
                    break;
                }

                total += read;
            }

            bytes = total == buffer.Length ? buffer : buffer[..total];
            problem = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = exception.Message;
            return false;
        }
    }

    /// <summary>Renames a file or folder out of a save's way, to a name that keeps it; false when it could not be moved.</summary>
    public static bool MoveAside(string path)
    {
        try
        {
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
            var target = path + DamagedInfix + stamp;
            for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            {
                target = path + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            Call(SaveFileCall.MoveAside, path);
            if (Directory.Exists(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }

            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // left where it is: the next read meets it again and says so again
            return false;
        }
    }

    private enum FileState
    {
        Missing,
        Read,
        Unusable,
    }

    private static void Call(SaveFileCall call, string path) => BeforeCall?.Invoke(call, path);

    /// <summary>The backup's bytes written back under the main name, so the next read needs no backup and says nothing.</summary>
    private static void Restore(string path, string backupPath)
    {
        if (TryReadAllBytes(backupPath, MaxFileBytes, out var bytes, out _))
        {
            // a restore that fails leaves the backup as it is: the next read uses it again
            _ = TryWrite(path, stream => stream.Write(bytes), out _, out _);
        }
    }

    private static string? FlushFile(FileStream stream, string path)
    {
        try
        {
            Call(SaveFileCall.FlushTemp, path);
            stream.Flush(flushToDisk: true);
            return null;
        }
        catch (IOException exception)
        {
            return exception.Message;
        }
    }

    private static string? FlushFile(DescriptorStream stream, string path)
    {
        try
        {
            Call(SaveFileCall.FlushTemp, path);
            stream.FlushToDisk();
            return null;
        }
        catch (IOException exception)
        {
            return exception.Message;
        }
    }

    private static string? FlushFolderOf(SaveFileNames.Names names)
    {
        var folder = names.Folder ?? Path.GetDirectoryName(Path.GetFullPath(names.Path));
        if (folder is null || OperatingSystem.IsWindows())
        {
            // Windows makes a rename durable by itself and cannot open a folder to flush it
            return null;
        }

        try
        {
            Call(SaveFileCall.FlushFolder, folder);
            return UnixFiles.FlushFolder(folder);
        }
        catch (IOException exception)
        {
            return exception.Message;
        }
    }

    /// <summary>The path of the backup of the save at <paramref name="path"/>, the same string for the same path.</summary>
    public static string BackupPathOf(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return SaveFileNames.Of(path).Backup;
    }

    /// <summary>
    /// Whether the file at <paramref name="path"/> is a regular file that holds exactly
    /// <paramref name="expected"/> (read into <paramref name="scratch"/>, at least a byte longer):
    /// a caller that knows what it wrote last can skip decoding it again. False for anything else,
    /// a missing, longer, shorter or unreadable file included, and on a system without the
    /// non-blocking open; nothing is moved, restored or written.
    /// </summary>
    public static bool HoldsExactly(string path, ReadOnlySpan<byte> expected, Span<byte> scratch)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (expected.IsEmpty || scratch.Length <= expected.Length || OperatingSystem.IsWindows())
        {
            return false;
        }

        if (DescriptorStream.Supported)
        {
            return HoldsExactlyThroughDescriptor(path, expected, scratch);
        }

        try
        {
            using var handle = UnixFiles.OpenForReading(path, out _);
            // a FIFO, a device or a folder gives no length of its own: never the length expected
            if (handle is null || RandomAccess.GetLength(handle) != expected.Length)
            {
                return false;
            }

            var total = 0;
            int read;
            while (total < scratch.Length && (read = RandomAccess.Read(handle, scratch[total..], total)) > 0)
            {
                total += read;
            }

            return total == expected.Length && scratch[..total].SequenceEqual(expected);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    // as the handle's way, with the bare descriptor: a win's check of its last save makes no handle object
    private static bool HoldsExactlyThroughDescriptor(string path, ReadOnlySpan<byte> expected, Span<byte> scratch)
    {
        var fd = UnixFiles.OpenDescriptorForReading(path);
        if (fd < 0)
        {
            return false;
        }

        try
        {
            // a FIFO or a terminal cannot seek and a device or a folder gives no length of its own: never the length expected
            if (UnixFiles.LengthOf(fd) != expected.Length)
            {
                return false;
            }

            var total = 0;
            nint read;
            while (total < scratch.Length && (read = UnixFiles.ReadAt(fd, scratch[total..], total)) > 0)
            {
                total += (int)read;
            }

            // a read that fails (a folder) ends the loop short of the length or with nothing
            return total == expected.Length && scratch[..total].SequenceEqual(expected);
        }
        finally
        {
            _ = UnixFiles.Close(fd);
        }
    }

    private static FileStream? OpenForReading(string path, out string? problem)
    {
        if (!File.Exists(path))
        {
            problem = "it is missing";
            return null;
        }

        if (OperatingSystem.IsWindows())
        {
            problem = null;
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        var handle = UnixFiles.OpenForReading(path, out problem);
        return handle is null ? null : new FileStream(handle, FileAccess.Read, bufferSize: 0);
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (!Directory.Exists(file))
            {
                File.Delete(file);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // a stale temporary file is removed by the next save anyway
        }
    }

    private static FileState TryReadFile<T>(string path, Decoder<T> decode, out T? value, out string? problem)
    {
        value = default;
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            problem = null;
            return FileState.Missing;
        }

        if (!TryReadAllBytes(path, MaxFileBytes, out var bytes, out problem))
        {
            return FileState.Unusable;
        }

        using var memory = new MemoryStream(bytes, writable: false);
        return decode(memory, out value, out problem) ? FileState.Read : FileState.Unusable;
    }
}
