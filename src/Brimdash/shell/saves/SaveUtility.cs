using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Serialization;

namespace Core;

/// <summary>Writes and reads one save file in the persistent data folder.</summary>
/// <remarks>
/// Nothing here throws at the game: a file that cannot be read is missing (with one warning
/// naming it), and a save that cannot be written leaves the old file and writes a warning.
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

        if (!TryGetFilePath(fileName, out var path, out var problem)
            || !SaveFileStore.TryWrite(path, stream => SaveDataCodec.TryWrite(stream, state), out problem))
        {
            Log.Warning($"Save file {path ?? fileName + FileExtension} could not be written ({problem}).");
        }
    }

    /// <summary>The record saved as <paramref name="fileName"/>; null when there is none, or none that can be read.</summary>
    public static T? LoadFile<T>(string fileName)
        where T : SaveData
    {
        if (!TryGetFilePath(fileName, out var path, out var problem))
        {
            Log.Warning($"Save file {fileName}{FileExtension} could not be read ({problem}); it is treated as missing.");
            return null;
        }

        return SaveFileStore.Read<T>(path, SaveDataCodec.TryRead);
    }

    /// <summary>
    /// Deletes the files saved for the record class named <paramref name="typeFullName"/>, whatever
    /// extra id they carry, with their temporary and backup companions; nothing else in the folder.
    /// </summary>
    internal static void DeleteFilesOf(string typeFullName)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(Application.PersistentDataPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save files of {typeFullName} could not be deleted ({exception.Message}).");
            return;
        }

        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith(typeFullName, StringComparison.Ordinal) && IsSaveFileName(name))
            {
                try
                {
                    File.Delete(file);
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"Save file {file} could not be deleted ({exception.Message}).");
                }
            }
        }
    }

    private static bool IsSaveFileName(string name) =>
        name.EndsWith(FileExtension, StringComparison.Ordinal)
        || name.EndsWith(FileExtension + SaveFileStore.TempSuffix, StringComparison.Ordinal)
        || name.EndsWith(FileExtension + SaveFileStore.BackupSuffix, StringComparison.Ordinal);

    private static bool TryGetFilePath(string fileName, [NotNullWhen(true)] out string? path, out string? problem)
    {
        try
        {
            path = Path.Combine(Application.PersistentDataPath, fileName + FileExtension);
            problem = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // the data folder itself cannot be made (a file stands in its place, no rights)
            path = null;
            problem = exception.Message;
            return false;
        }
    }
}
