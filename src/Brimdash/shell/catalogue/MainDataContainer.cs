namespace Core;

/// <summary>The main catalogue asset's lists, packed for the game (the lists themselves, not copies).</summary>
public sealed class MainDataContainer : ICoreSequence
{
    public List<SceneSerializationData> environmentScenes = new();

    public List<SceneSerializationData> uiScenes = new();

    public List<MainProgressionData> progressionDatas = new();

    public int CoreCount => progressionDatas.Count;

    public string GetCoreName(int index) => progressionDatas[index].core.Name;
}
