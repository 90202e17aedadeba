using Engine;

namespace Core;

/// <summary>Wipes the saved state when another version of the game starts than the one that saved it.</summary>
public static class MainUserDataSaver
{
    /// <summary>
    /// Start-up's first step: a settings file of this exact version keeps every save; any other
    /// version, or no settings file (the first start), deletes the game's save files and writes
    /// the settings file anew.
    /// </summary>
    public static void DeleteSaveFilesIfOldVersion()
    {
        var settings = UserDataController.ReadData<GameSettingsSaveData>();
        if (string.Equals(settings.version, Application.Version, StringComparison.Ordinal))
        {
            return;
        }

        DeleteSaveFiles();
        SaveMainFile();
    }

    /// <summary>
    /// Deletes the game's own save files (every record class, any extra id, with their temporary
    /// and backup files); the data folder may be one the player chose, so nothing else in it goes.
    /// </summary>
    private static void DeleteSaveFiles()
    {
        foreach (var type in SaveDataCodec.KnownTypes)
        {
            SaveUtility.DeleteFilesOf(type.FullName!);
        }
    }

    private static void SaveMainFile() => UserDataController.SaveData(new GameSettingsSaveData { version = Application.Version });
}
