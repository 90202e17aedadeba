namespace Core;

/// <summary>A core's scene lists, packed for the game (the lists themselves, not copies).</summary>
public sealed class CoreScenesDataContainer
{
    public List<SceneSerializationData> environmentScenes = new();

    public List<SceneSerializationData> uiScenes = new();

    public List<CoreProgressionData> coreProgressions = new();
}
