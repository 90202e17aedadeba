/*
 * Passes static save and read calls straight to SavingManager, using no instance state.
 */
using CoreFramework;

namespace Core;

/// <summary>The game's one entry point to its save files.</summary>
public sealed class UserDataController : SingletonMono<UserDataController>
{
    /// <summary>
    /// The file is named after the record's runtime class, but ReadData looks under T, so read with
    /// that same class and extraId.
    /// </summary>
    public static void SaveData<T>(T saveData, string extraId = "")
        where T : SaveData =>
        SavingManager.SaveData(saveData, extraId);

    public static T ReadData<T>(string extraId = "")
        where T : SaveData, new() =>
        SavingManager.ReadData<T>(extraId);

    protected override void UseThisInsteadOfAwake()
    {
    }
}
