using System.Text.Json.Serialization;

namespace Core;

/// <summary>A core scene and the asset of its scenes; in a catalogue file the asset is named by its resource path.</summary>
[Serializable]
public sealed class CoreSceneDataRelation
{
    public SceneSerializationData coreScene = new();

    [JsonConverter(typeof(AssetReferenceConverter<CoreScenesData>))]
    public CoreScenesData? coreScenesData;
}
