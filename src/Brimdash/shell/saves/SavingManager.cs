namespace Core;

/// <summary>Names each save file after its record's class (plus an optional extra id) and reads a fresh record when there is none.</summary>
public static class SavingManager
{
    public static void SaveData<T>(T saveData, string extraId = "")
        where T : SaveData
    {
        ArgumentNullException.ThrowIfNull(saveData);
        SaveUtility.SaveFile(saveData.GetType().FullName + extraId, saveData);
    }

    /// <summary>The saved record, or a fresh one when there is no file (or none that can be read); never null.</summary>
    public static T ReadData<T>(string extraId = "")
        where T : SaveData, new() =>
        SaveUtility.LoadFile<T>(typeof(T).FullName + extraId) ?? new T();
}
