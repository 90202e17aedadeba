namespace Core;

/// <summary>The catalogue's main asset: the default environment and interface scenes and the core scene of each main level.</summary>
public sealed class MainScenesData
{
    public List<SceneSerializationData> environmentScenes = new();

    public List<SceneSerializationData> uiScenes = new();

    /// <summary>Entry i is played when the main progression, taken modulo the count, is i.</summary>
    public List<MainProgressionData> progressionDatas = new();
}
