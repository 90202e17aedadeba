namespace Core;

/// <summary>The version of the game that wrote the save files; a fresh record has none.</summary>
[Serializable]
public sealed class GameSettingsSaveData : SaveData
{
    public string? version;
}
