namespace Core;

/// <summary>Names each save file after its record's class (plus an optional extra id) and reads a fresh record when there is none.</summary>
public static class SavingManager
{
    public static void SaveData<T>(T saveData, string extraId = "")
        where T : SaveData
    {
        ArgumentNullException.ThrowIfNull(saveData);
        SaveUtility.SaveFile(extraId.Length == 0 ? NameOf(saveData.GetType()) : NameOf(saveData.GetType()) + extraId, saveData);
    }

    // a record's type name is worked out anew at each ask: the few the game saves are kept
    private static readonly (Type Type, string Name)?[] KeptNames = new (Type, string)?[8];

    private static string NameOf(Type type)
    {
        lock (KeptNames)
        {
            var free = -1;
            for (var i = 0; i < KeptNames.Length; i++)
            {
                if (KeptNames[i] is { } kept && kept.Type == type)
                {
                    return kept.Name;
                }

                free = free < 0 && KeptNames[i] is null ? i : free;
            }

            var name = type.FullName!;
            if (free >= 0)
            {
                KeptNames[free] = (type, name);
            }

            return name;
        }
    }

    /// <summary>The saved record, or a fresh one when there is no file (or none that can be read); never null.</summary>
    public static T ReadData<T>(string extraId = "")
        where T : SaveData, new() =>
        SaveUtility.LoadFile<T>(typeof(T).FullName + extraId) ?? new T();
}
