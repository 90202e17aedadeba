namespace Core;

/// <summary>What one core brings up beside itself: its environment and interface scenes and the level to play.</summary>
[Serializable]
public sealed class ActiveSceneBundle
{
    public List<SceneSerializationData> environmentScene = new();

    public SceneLoadingType environmentLoadingType = SceneLoadingType.Additive;

    public List<SceneSerializationData> uiScene = new();

    public SceneLoadingType uiLoadingType = SceneLoadingType.Additive;

    public SceneSerializationData? level;
}
