using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Files;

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
    private readonly Dictionary<(string Path, Type Type), string> _problems = new();

    /// <summary>
    /// Builds the readers of <paramref name="types"/> before their first file, as reading an empty
    /// object does, and keeps them for every store: meant for a worker thread while the program
    /// starts, since building a reader (by reflection, its field accessors emitted and compiled)
    /// costs far more than reading a small file with it. A type that cannot be read so is left to
    /// its first real read to report.
    /// </summary>
    public static void PrepareReaders(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            try
            {
                JsonSerializer.Deserialize("{}", type, JsonOptions);
            }
            catch (Exception)
            {
                // the real read says what is wrong, in its own words and at its own time; a
                // warm-up on a worker thread must never end the program
            }
        }
    }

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
        var asset = Read<T>(path, out var problem, out var fresh);
        if (problem is null || !fresh)
        {
            return asset;
        }

        // an asset that exists but is of another kind is the caller's mix-up, not a broken file
        if (_registered.ContainsKey(Normalize(path)))
        {
            Log.Warning(problem);
        }
        else
        {
            Log.Error(problem);
        }

        return asset;
    }

    /// <summary>
    /// As <see cref="Load{T}"/>, but writes nothing to the log: a caller that checks a whole set of
    /// assets reports the problem itself, once, in its own words.
    /// </summary>
    public T? TryLoad<T>(string path, out string? problem)
        where T : class => Read<T>(path, out problem, out _);

    private T? Read<T>(string path, out string? problem, out bool fresh)
        where T : class
    {
        problem = null;
        fresh = true;
        var key = Normalize(path);
        if (_registered.TryGetValue(key, out var registered))
        {
            if (registered is T typed)
            {
                return typed;
            }

            problem = $"Resource '{path}' is a {registered.GetType().Name}, not a {typeof(T).Name}; it cannot be served as one.";
            return null;
        }

        if (_loaded.TryGetValue((key, typeof(T)), out var cached))
        {
            fresh = false;
            _problems.TryGetValue((key, typeof(T)), out problem);
            return (T?)cached;
        }

        var asset = ReadJson<T>(path, key, out problem);
        _loaded[(key, typeof(T))] = asset;
        if (problem is not null)
        {
            _problems[(key, typeof(T))] = problem;
        }

        return asset;
    }

    /// <summary>Forgets loaded files so the next load reads them again.</summary>
    public void ClearCache()
    {
        _loaded.Clear();
        _problems.Clear();
    }

    private T? ReadJson<T>(string path, string key, out string? problem)
        where T : class
    {
        problem = null;
        if (!IsSafe(key))
        {
            problem = $"Resource path '{path}' is refused: it must stay inside the resources folder.";
            return null;
        }

        var file = Path.Combine(RootFolder, key + ".json");
        if (!File.Exists(file))
        {
            problem = $"Resource '{path}' was not found (looked for {file}).";
            return null;
        }

        if (FileKind.IsSpecial(file))
        {
            problem = $"Resource '{path}' could not be read: {file} is not a regular file.";
            return null;
        }

        try
        {
            using var stream = File.OpenRead(file);
            if (stream.Length == 0)
            {
                problem = $"Resource '{path}' is empty ({file} has no bytes).";
                return null;
            }

            var asset = JsonSerializer.Deserialize<T>(stream, JsonOptions);
            if (asset is null)
            {
                problem = $"Resource '{path}' is empty (null in {file}).";
            }

            return asset;
        }
        catch (JsonException e)
        {
            problem = $"Resource '{path}' is malformed: {e.Message}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Resource '{path}' could not be read: {e.Message}";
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
                _problems.Remove(loaded);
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
