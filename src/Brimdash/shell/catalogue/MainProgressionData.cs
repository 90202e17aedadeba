namespace Core;

/// <summary>One main level: the core scene it is played in.</summary>
[Serializable]
public sealed class MainProgressionData
{
    public SceneSerializationData core = new();
}
