using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Data assets by path: assets registered in code first, then JSON files under <see cref="RootFolder"/>.
/// </summary>
/// <remarks>
/// A file is read once per requested type and cached under its path and that type, so one file
/// asked for as a base class and as a class derived from it gives each caller a complete asset of
/// its own type (a character's speed data read as the shared kind and as a rival's). A registered
/// asset is one object: it serves its own class and the classes it derives from; asked for as any
/// other type it cannot be served, which is a warning and null.
/// </remarks>
public sealed class ResourceStore
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
    };

    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, Type Type), object?> _loaded = new();

    /// <summary>Folder that holds the JSON assets; by default "Resources" next to the program.</summary>
    public string RootFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Makes an asset available at a path; it wins over a file of the same path.</summary>
    public void Register(string path, object asset)
    {
        var key = Normalize(path);
        _registered[key] = asset;
        ForgetLoaded(key);
    }

    /// <summary>
    /// The asset at a path as <typeparamref name="T"/>, or null: with an error line when the file is
    /// missing or malformed, with a warning when a registered asset is not a <typeparamref name="T"/>.
    /// </summary>
    public T? Load<T>(string path)
        where T : class
    {
        var key = Normalize(path);
        if (_registered.TryGetValue(key, out var registered))
        {
            if (registered is T typed)
            {
                return typed;
            }

            Log.Warning($"Resource '{path}' is a {registered.GetType().Name}, not a {typeof(T).Name}; it cannot be served as one.");
            return null;
        }

        if (_loaded.TryGetValue((key, typeof(T)), out var cached))
        {
            return (T?)cached;
        }

        var asset = ReadJson<T>(path, key);
        _loaded[(key, typeof(T))] = asset;
        return asset;
    }

    /// <summary>Forgets loaded files so the next load reads them again.</summary>
    public void ClearCache() => _loaded.Clear();

    private T? ReadJson<T>(string path, string key)
        where T : class
    {
        if (!IsSafe(key))
        {
            Log.Error($"Resource path '{path}' is refused: it must stay inside the resources folder.");
            return null;
        }

        var file = Path.Combine(RootFolder, key + ".json");
        if (!File.Exists(file))
        {
            Log.Error($"Resource '{path}' was not found (looked for {file}).");
            return null;
        }

        try
        {
            using var stream = File.OpenRead(file);
            var asset = JsonSerializer.Deserialize<T>(stream, JsonOptions);
            if (asset is null)
            {
                Log.Error($"Resource '{path}' is empty (null in {file}).");
            }

            return asset;
        }
        catch (JsonException e)
        {
            Log.Error($"Resource '{path}' is malformed: {e.Message}");
            return null;
        }
        catch (IOException e)
        {
            Log.Error($"Resource '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    // every type's reading of the path goes; removing while enumerating a Dictionary is allowed
    private void ForgetLoaded(string key)
    {
        foreach (var loaded in _loaded.Keys)
        {
            if (loaded.Path == key)
            {
                _loaded.Remove(loaded);
            }
        }
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static bool IsSafe(string key)
    {
        if (key.Length == 0 || Path.IsPathRooted(key) || key.Contains(':'))
        {
            return false;
        }

        foreach (var segment in key.Split('/'))
        {
            if (segment is "" or "." or "..")
            {
                return false;
            }
        }

        return true;
    }
}
