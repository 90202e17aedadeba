using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Serialization;

namespace Core;

/// <summary>The player's sound choice, kept in a small settings file in the data folder beside the saves.</summary>
/// <remarks>
/// The file is JSON, not a save record: it is the player's choice rather than progress, so the
/// save files' version wipe, which deletes only the save records' own files, leaves it alone.
/// Whatever the file holds costs at most one warning and leaves the sound on; members it does
/// not know are written back as they were, so another setting kept here survives a toggle.
/// </remarks>
public sealed class SoundSettings
{
    public const string FileName = "Settings.json";

    private const string SoundOnMember = "soundOn";

    private const string TempSuffix = ".tmp";

    /// <summary>A settings file is a few dozen bytes; anything far larger is not ours and is not read.</summary>
    private const long MaxFileBytes = 64 * 1024;

    private readonly JsonObject _document;

    private SoundSettings(JsonObject document, bool soundOn)
    {
        _document = document;
        SoundOn = soundOn;
    }

    /// <summary>Whether the player wants to hear the game; on unless they turned it off.</summary>
    public bool SoundOn { get; set; }

    /// <summary>The settings as saved: a missing file is the default silently, a damaged one the default with one warning.</summary>
    public static SoundSettings Load()
    {
        string? path = null;
        try
        {
            if (SaveFolder.TryGetPath() is not { } folder)
            {
                return Default();
            }

            path = Path.Combine(folder, FileName);
            if (!File.Exists(path))
            {
                return Default();
            }

            // read without ever waiting on it: a FIFO in its place must not hang the start
            if (!SaveFileStore.TryReadAllBytes(path, MaxFileBytes, out var bytes, out var problem))
            {
                return Refused(path, problem!);
            }

            if (JsonNode.Parse(bytes) is not JsonObject document)
            {
                return Refused(path, "it does not hold a JSON object");
            }

            if (!document.TryGetPropertyValue(SoundOnMember, out var member))
            {
                return new SoundSettings(document, soundOn: true);
            }

            if (member is JsonValue value && value.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
            {
                return new SoundSettings(document, value.GetValue<bool>());
            }

            return Refused(path, $"its {SoundOnMember} is not true or false");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
        {
            // ArgumentException: a member named twice, or a data folder that cannot be made
            return Refused(path ?? FileName, exception.Message);
        }
    }

    /// <summary>Writes the settings at once, to a temporary file renamed over the old one, so a crash never leaves half a file.</summary>
    public void Save()
    {
        string? path = null;
        string? temp = null;
        try
        {
            if (SaveFolder.TryGetPath() is not { } folder)
            {
                // the folder that cannot be made has been reported once; the choice holds for this run
                return;
            }

            path = Path.Combine(folder, FileName);
            _document[SoundOnMember] = SoundOn;
            temp = path + TempSuffix;
            // a stale temporary file goes first: creating a new one never opens a FIFO left there
            if (File.Exists(temp) && !Directory.Exists(temp))
            {
                File.Delete(temp);
            }

            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    _document.WriteTo(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Settings file {path ?? FileName} could not be written ({exception.Message}); the sound choice holds for this run only.");
            DeleteQuietly(temp);
        }
    }

    private static void DeleteQuietly(string? file)
    {
        try
        {
            if (file is not null)
            {
                File.Delete(file);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // the next save cuts a stale temporary file to nothing anyway
        }
    }

    private static SoundSettings Default() => new(new JsonObject(), soundOn: true);

    private static SoundSettings Refused(string path, string problem)
    {
        Log.Warning($"Settings file {path} could not be read ({problem}); the sound stays on.");
        return Default();
    }
}
