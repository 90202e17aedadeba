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
            return;
        }

        if (!SaveFileStore.TryWrite(path, stream => SaveDataCodec.TryWrite(stream, state), out var problem, out var notFlushed))
        {
            Log.Warning($"Save file {path} could not be written ({problem}).");
        }
        else if (notFlushed is not null)
        {
            Log.Warning($"Save file {path} was written but could not be flushed to the disk ({notFlushed}); a power cut may lose it.");
        }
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

    private static string? PathOf(string fileName) =>
        SaveFolder.TryGetPath() is { } folder ? Path.Combine(folder, fileName + FileExtension) : null;
}
