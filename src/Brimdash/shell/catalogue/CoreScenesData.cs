namespace Core;

/// <summary>The scenes of one core: its own environment and interface scenes (when set they replace the defaults) and its levels in playing order.</summary>
public sealed class CoreScenesData
{
    public List<SceneSerializationData> environmentScenes = new();

    public List<SceneSerializationData> uiScenes = new();

    public List<CoreProgressionData> coreProgressions = new();
}
