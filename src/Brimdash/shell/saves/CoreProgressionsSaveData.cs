namespace Core;

/// <summary>How often each core scene's level was completed, by core scene name; a core without an entry is at 0.</summary>
[Serializable]
public sealed class CoreProgressionsSaveData : SaveData
{
    public Dictionary<string, int> coreProgressions = new();
}
