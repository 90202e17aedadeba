using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Core;

/// <summary>
/// Reads a reference to another data asset, written in the file as the asset's resource path, by
/// loading that asset; writes it back as the path it was loaded from is not known, so as null.
/// </summary>
/// <remarks>A path that names no readable asset makes the referring file unreadable, with the reason.</remarks>
public sealed class AssetReferenceConverter<T> : JsonConverter<T>
    where T : class
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"A reference to a {typeof(T).Name} is written as its resource path.");
        }

        var path = reader.GetString();
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        // the referring file's reading reports the problem, so the log gets one line for it
        return Resources.TryLoad<T>(path, out var problem) ?? throw new JsonException($"the {typeof(T).Name} it refers to cannot be read: {problem}");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteNullValue();
}
