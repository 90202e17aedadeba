namespace Core;

/// <summary>The number of levels completed overall.</summary>
[Serializable]
public sealed class MainProgressionSaveData : SaveData
{
    public int mainProgression;
}
