using System.Globalization;
using Engine;
using Engine.Serialization;

namespace Core;

/// <summary>Sets the saved state aside when another version of the game starts than the one that saved it.</summary>
/// <remarks>
/// Progress is never thrown away on a guess: only a settings file that reads well and names
/// another version, or no settings file at all, sets the saves aside, and even then they are
/// moved into a <c>wiped-&lt;time&gt;</c> folder inside the data folder rather than deleted. A
/// settings file that cannot be read is damage, not a version: it is read from its backup or
/// written anew, and every other save is kept.
/// </remarks>
public static class MainUserDataSaver
{
    /// <summary>The start of the name of the folder a version wipe moves the saves into.</summary>
    public const string WipedFolderPrefix = "wiped-";

    /// <summary>
    /// Start-up's first step: a settings file (or its backup) of this exact version keeps every
    /// save; one of another version, or none at all (the first start), moves the game's save files
    /// aside and writes the settings file anew.
    /// </summary>
    public static void DeleteSaveFilesIfOldVersion()
    {
        var fileName = typeof(GameSettingsSaveData).FullName!;
        var read = SaveUtility.Read<GameSettingsSaveData>(fileName, out var path);
        switch (read.Outcome)
        {
            case SaveReadOutcome.Missing:
                WipeSaves(null);
                SaveMainFile();
                return;
            case SaveReadOutcome.Unreadable:
                Log.Warning($"Save file {path} could not be read ({read.Problem}); it is written anew for this version and every other save is kept.");
                SaveMainFile();
                return;
            case SaveReadOutcome.FromBackup when IsThisVersion(read.Value!):
                Log.Warning($"Save file {path} could not be read ({read.Problem}); its backup is used.");
                return;
        }

        var settings = read.Value!;
        if (IsThisVersion(settings))
        {
            if (!File.Exists(path + SaveFileStore.BackupSuffix))
            {
                // a settings file written by a game that kept no backup of it gets one now
                SaveMainFile();
            }

            return;
        }

        // the file is only ever written whole by one version, so a copy that names this version
        // against one that does not means the other copy was damaged (a flipped byte), not upgraded
        if (read.Outcome == SaveReadOutcome.Read && BackupIsThisVersion(path))
        {
            Log.Warning($"Save file {path} names version {settings.version}, its backup this one; the backup is used.");
            SaveMainFile();
            return;
        }

        WipeSaves(settings.version);
        SaveMainFile();
    }

    private static bool IsThisVersion(GameSettingsSaveData settings) => string.Equals(settings.version, Application.Version, StringComparison.Ordinal);

    private static bool BackupIsThisVersion(string path)
    {
        if (!SaveFileStore.TryReadAllBytes(path + SaveFileStore.BackupSuffix, SaveFileStore.MaxFileBytes, out var bytes, out _))
        {
            return false;
        }

        using var stream = new MemoryStream(bytes, writable: false);
        return SaveDataCodec.TryRead<GameSettingsSaveData>(stream, out var backup, out _) && IsThisVersion(backup!);
    }

    /// <summary>
    /// Moves the game's own save files (every record class, any extra id, with their temporary,
    /// backup and damaged copies) into a new wiped folder, and says so in one line; the data folder
    /// may be one the player chose, so nothing else in it is touched. Nothing there, nothing said.
    /// </summary>
    private static void WipeSaves(string? savedVersion)
    {
        if (SaveFolder.TryGetPath() is not { } folder)
        {
            return;
        }

        string[] entries;
        try
        {
            entries = Directory.GetFileSystemEntries(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder {folder} could not be listed ({exception.Message}); the saves in it are kept as they are.");
            return;
        }

        var saves = new List<string>();
        foreach (var entry in entries)
        {
            if (SaveUtility.IsSaveFileName(Path.GetFileName(entry)))
            {
                saves.Add(entry);
            }
        }

        if (saves.Count == 0)
        {
            return;
        }

        var wiped = NewWipedFolder(folder);
        try
        {
            Directory.CreateDirectory(wiped);
            foreach (var save in saves)
            {
                var target = Path.Combine(wiped, Path.GetFileName(save));
                if (Directory.Exists(save))
                {
                    Directory.Move(save, target);
                }
                else
                {
                    File.Move(save, target);
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Saves of version {savedVersion ?? "unknown"} could not all be moved into {wiped} ({exception.Message}); the game reads what is left.");
            return;
        }

        var why = savedVersion is null ? "there is no settings file naming their version" : $"they were saved by version {savedVersion}";
        Log.Warning($"Saves moved to {wiped}: {why}, and this is {Application.Version}; the game starts afresh.");
    }

    private static string NewWipedFolder(string folder)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var wiped = Path.Combine(folder, WipedFolderPrefix + stamp);
        for (var n = 2; Directory.Exists(wiped) || File.Exists(wiped); n++)
        {
            wiped = Path.Combine(folder, WipedFolderPrefix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture));
        }

        return wiped;
    }

    /// <summary>Writes the settings file with this version, twice, so that it has a backup as every other save does.</summary>
    private static void SaveMainFile()
    {
        var settings = new GameSettingsSaveData { version = Application.Version };
        UserDataController.SaveData(settings);
        UserDataController.SaveData(settings);
    }
}
