using Engine;
using Engine.Serialization;

namespace Core;

/// <summary>Writes and reads one save file in the persistent data folder.</summary>
/// <remarks>
/// Nothing here throws at the game: a file that cannot be read is read from its backup or is
/// missing (with one warning naming it), and a save that cannot be written leaves the old file
/// and writes a warning. A data folder that cannot be made is said once by <see cref="SaveFolder"/>.
/// </remarks>
public static class SaveUtility
{
    /// <summary>What every save file's name ends with.</summary>
    public const string FileExtension = ".save";

    /// <summary>Saves <paramref name="state"/> as the file named <paramref name="fileName"/> (the extension is added).</summary>
    public static void SaveFile<T>(string fileName, T state)
        where T : SaveData
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!SaveDataCodec.IsKnown(state.GetType()))
        {
            Log.Warning($"{state.GetType().FullName} is not a save record the game knows; {fileName}{FileExtension} was not saved.");
            return;
        }

        if (PathOf(fileName) is not { } path)
        {
            Encoded.SetLength(0);
            return;
        }

        bool written;
        string? problem;
        string? notFlushed;
        lock (Encoded)
        {
            // a save that never reaches the encoding leaves nothing behind it as the last encoded
            Encoded.SetLength(0);
            _recordToWrite = state;
            try
            {
                written = SaveFileStore.TryWrite(path, WriteRecordToWrite, out problem, out notFlushed);
            }
            finally
            {
                _recordToWrite = null;
            }
        }

        if (!written)
        {
            Log.Warning($"Save file {path} could not be written ({problem}).");
        }
        else if (notFlushed is not null)
        {
            Log.Warning($"Save file {path} was written but could not be flushed to the disk ({notFlushed}); a power cut may lose it.");
        }
    }

    // a win saves twice: the record is encoded into one kept buffer and reaches the file in one
    // write, through one delegate made once, so a save makes no buffer or closure of its own
    private static readonly MemoryStream Encoded = new(capacity: 1024);
    private static readonly Action<Stream> WriteRecordToWrite = WriteEncoded;
    private static SaveData? _recordToWrite;

    private static void WriteEncoded(Stream file)
    {
        Encoded.SetLength(0);
        SaveDataCodec.TryWrite(Encoded, _recordToWrite!);
        file.Write(Encoded.GetBuffer(), 0, (int)Encoded.Length);
    }

    /// <summary>The record saved as <paramref name="fileName"/>; null when there is none, or none that can be read.</summary>
    public static T? LoadFile<T>(string fileName)
        where T : SaveData
    {
        var result = Read<T>(fileName, out var path);
        switch (result.Outcome)
        {
            case SaveReadOutcome.FromBackup:
                Log.Warning($"Save file {path} could not be read ({result.Problem}); its backup is used.");
                break;
            case SaveReadOutcome.Unreadable:
                Log.Warning($"Save file {path} could not be read ({result.Problem}); it is treated as missing.");
                break;
        }

        return result.Value;
    }

    /// <summary>What reading the file came to, without a word in the log: for a caller that says it in its own words.</summary>
    internal static SaveReadResult<T> Read<T>(string fileName, out string path)
        where T : SaveData
    {
        if (PathOf(fileName) is not { } found)
        {
            path = fileName + FileExtension;
            return new SaveReadResult<T>(null, SaveReadOutcome.Missing, null);
        }

        path = found;
        return SaveFileStore.Read<T>(found, SaveDataCodec.TryRead);
    }

    /// <summary>
    /// Whether a name in the data folder is one of the game's own save files: a record's file
    /// (any extra id), its temporary file, its backup, or a damaged copy moved aside.
    /// </summary>
    internal static bool IsSaveFileName(string name)
    {
        var known = false;
        foreach (var type in SaveDataCodec.KnownTypes)
        {
            known |= name.StartsWith(type.FullName!, StringComparison.Ordinal);
        }

        return known
            && (name.EndsWith(FileExtension, StringComparison.Ordinal)
                || name.EndsWith(FileExtension + SaveFileStore.TempSuffix, StringComparison.Ordinal)
                || name.EndsWith(FileExtension + SaveFileStore.BackupSuffix, StringComparison.Ordinal)
                || name.Contains(FileExtension + SaveFileStore.DamagedInfix, StringComparison.Ordinal)
                || name.Contains(FileExtension + SaveFileStore.BackupSuffix + SaveFileStore.DamagedInfix, StringComparison.Ordinal));
    }

    /// <summary>
    /// Whether the file saved as <paramref name="fileName"/> holds exactly <paramref name="expected"/>
    /// (read into <paramref name="scratch"/>, at least a byte longer); false for anything else.
    /// </summary>
    internal static bool FileHolds(string fileName, ReadOnlySpan<byte> expected, Span<byte> scratch) =>
        PathOf(fileName) is { } path && SaveFileStore.HoldsExactly(path, expected, scratch);

    /// <summary>Whether neither the file saved as <paramref name="fileName"/> nor its backup is there, as before its first save.</summary>
    internal static bool FileAndBackupMissing(string fileName) =>
        PathOf(fileName) is { } path && IsMissing(path) && IsMissing(SaveFileStore.BackupPathOf(path));

    /// <summary>The whole file saved as <paramref name="fileName"/> and the record it decodes to; false when it does not read cleanly.</summary>
    internal static bool TryReadExactly<T>(string fileName, out byte[] bytes, out T? value)
        where T : SaveData
    {
        value = null;
        bytes = [];
        if (PathOf(fileName) is not { } path || !SaveFileStore.TryReadAllBytes(path, SaveFileStore.MaxFileBytes, out bytes, out _))
        {
            return false;
        }

        using var stream = new MemoryStream(bytes, writable: false);
        return SaveDataCodec.TryRead(stream, out value, out _);
    }

    /// <summary>Makes the names a save of <paramref name="fileName"/> goes through (its path, its temporary file and backup) ahead of that save.</summary>
    internal static void PrepareNames(string fileName)
    {
        if (PathOf(fileName) is { } path)
        {
            _ = SaveFileStore.BackupPathOf(path);
        }
    }

    private static bool IsMissing(string path) => !File.Exists(path) && !Directory.Exists(path);

    /// <summary>The bytes the last save encoded: the file's whole content when that save was written.</summary>
    internal static ReadOnlySpan<byte> LastEncoded => Encoded.GetBuffer().AsSpan(0, (int)Encoded.Length);

    // the same few files are saved and read over and over: the paths made last are kept, each for
    // as long as its folder and its name are the same
    private static readonly (string Folder, string FileName, string Path)?[] KeptPaths = new (string, string, string)?[8];
    private static int _nextKeptPath;

    private static string? PathOf(string fileName)
    {
        if (SaveFolder.TryGetPath() is not { } folder)
        {
            return null;
        }

        lock (KeptPaths)
        {
            for (var i = 0; i < KeptPaths.Length; i++)
            {
                if (KeptPaths[i] is { } kept && string.Equals(kept.Folder, folder, StringComparison.Ordinal) && string.Equals(kept.FileName, fileName, StringComparison.Ordinal))
                {
                    return kept.Path;
                }
            }

            var path = Path.Combine(folder, fileName + FileExtension);
            KeptPaths[_nextKeptPath] = (folder, fileName, path);
            _nextKeptPath = (_nextKeptPath + 1) % KeptPaths.Length;
            return path;
        }
    }
}
