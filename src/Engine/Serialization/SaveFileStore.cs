namespace Engine.Serialization;

/// <summary>
/// Save files that survive a crash: a save goes to a temporary file beside the real one, is
/// flushed to the disk and then renamed over it, so the file is always either the old save or
/// the new one, never half of one. The save before is kept as a backup and read in place of a
/// main file that is torn or unreadable.
/// </summary>
public static class SaveFileStore
{
    /// <summary>Files larger than this are not save files of ours and are never read into memory.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Appended to a save file's path for the file a save is written to first.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Appended to a save file's path for the copy of the save before the last.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>Turns a stream into a value, or says why it cannot.</summary>
    public delegate bool Decoder<T>(Stream stream, out T? value, out string? problem);

    /// <summary>
    /// Writes a save through <paramref name="write"/>; false with the reason when the folder or
    /// the disk refused it (the old save and its backup are then as they were).
    /// </summary>
    public static bool TryWrite(string path, Action<Stream> write, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(write);
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(path))
            {
                // the backup becomes a second name of the old file before the rename, so at every
                // moment the main name holds a complete save
                File.Replace(temp, path, path + BackupSuffix, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path);
            }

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
    /// Reads a save: nothing (null) when there is no file; when the file cannot be read or
    /// decoded, its backup, or nothing when that fails too, with one warning naming the file.
    /// Never throws for anything the file holds.
    /// </summary>
    public static T? Read<T>(string path, Decoder<T> decode)
        where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(decode);
        if (!File.Exists(path))
        {
            return null;
        }

        if (TryReadFile(path, decode, out var value, out var problem))
        {
            return value;
        }

        var backup = path + BackupSuffix;
        if (File.Exists(backup) && TryReadFile(backup, decode, out var fromBackup, out _))
        {
            Log.Warning($"Save file {path} could not be read ({problem}); its backup is used.");
            return fromBackup;
        }

        Log.Warning($"Save file {path} could not be read ({problem}); it is treated as missing.");
        return null;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // a stale temporary file is cut to nothing by the next save anyway
        }
    }

    private static bool TryReadFile<T>(string path, Decoder<T> decode, out T? value, out string? problem)
    {
        value = default;
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                problem = $"it is {stream.Length} bytes, more than a save file can be";
                return false;
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return false;
        }

        using var memory = new MemoryStream(bytes, writable: false);
        return decode(memory, out value, out problem);
    }
}
