namespace Core;

/// <summary>One level of a core: its level scene.</summary>
[Serializable]
public sealed class CoreProgressionData
{
    public SceneSerializationData scene = new();
}
