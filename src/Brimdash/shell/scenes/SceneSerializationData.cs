using System.Text.Json.Serialization;
using Engine.Scenes;

namespace Core;

/// <summary>A reference to a scene in the scene catalogue, identified by its <see cref="Name"/>.</summary>
[Serializable]
public sealed class SceneSerializationData
{
    /// <summary>The scene asset itself; only alive while editing, never in a catalogue file.</summary>
    [JsonIgnore]
    public SceneDefinition? scene;

    /// <summary>The scene's name as copied by <see cref="PrepareBuild"/>; what a catalogue file holds.</summary>
    public string? sceneName;

    /// <summary>The live scene's name when there is one, otherwise <see cref="sceneName"/>.</summary>
    [JsonIgnore]
    public string Name => scene?.Name ?? sceneName ?? string.Empty;

    /// <summary>Copies the live scene's name into <see cref="sceneName"/>, so the reference keeps working where the live one is gone.</summary>
    public void PrepareBuild() => sceneName = scene?.Name;

    /// <inheritdoc />
    public override string ToString() => Name;
}
