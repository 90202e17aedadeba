using System.Collections.Concurrent;
using System.Diagnostics;
using Content.Levels;
using Content.Levels.Files;
using Core;
using Engine;

namespace Desktop;

/// <summary>
/// --watch: notices a course file saved while the game runs, reads it again and rebuilds the
/// level in place when it is the one being played, so a designer sees a change within a second.
/// A file that does not read (saved half-written, or broken) leaves the last good course and
/// level as they were and becomes the <see cref="Problem"/> the window shows until a good save.
/// </summary>
/// <remarks>
/// The file system tells of changes on a thread of its own; they are only queued there, and
/// <see cref="Poll"/> does the reading on the frame loop's thread, between frames. An editor may
/// write a file in several steps, so a change is taken once the folder has been quiet for
/// <see cref="SettleSeconds"/>. Only the level scene is loaded again: the core's camera stays.
/// </remarks>
public sealed class CourseWatcher : IDisposable
{
    /// <summary>How long the folder must be quiet after a change before the file is read.</summary>
    public const double SettleSeconds = 0.2;

    public const string LogPrefix = "watch: ";

    private readonly string _resources;
    private readonly FileSystemWatcher _watcher;
    private readonly ConcurrentQueue<string> _changes = new();
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private long _lastChange;

    /// <param name="resources">The resources folder whose "Courses" folder is watched.</param>
    public CourseWatcher(string resources)
    {
        _resources = resources;
        _watcher = new FileSystemWatcher(Path.Combine(resources, Courses.FolderName), "*.json")
        {
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size,
        };
        _watcher.Changed += OnChanged;
        _watcher.Created += OnChanged;
        _watcher.Renamed += OnChanged;
        _watcher.EnableRaisingEvents = true;
    }

    /// <summary>The line of the last course file that would not read, or null once every saved file read well.</summary>
    public string? Problem { get; private set; }

    /// <summary>How many times a level was rebuilt from a file saved while it ran.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>
    /// The repository's resources folder ("src/Content/Resources" above the program), when the
    /// program runs from a build inside the repository; null otherwise.
    /// </summary>
    public static string? SourceResources()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var resources = Path.Combine(folder.FullName, "src", "Content", "Resources");
            if (Directory.Exists(Path.Combine(resources, Courses.FolderName)))
            {
                return resources;
            }
        }

        return null;
    }

    /// <summary>Once a frame, between frames: reads the files saved since, once they have settled; nothing to do costs nothing.</summary>
    public void Poll()
    {
        if (_changes.IsEmpty && _pending.Count == 0)
        {
            return;
        }

        while (_changes.TryDequeue(out var file))
        {
            _pending.Add(file);
        }

        if (Stopwatch.GetElapsedTime(Interlocked.Read(ref _lastChange)).TotalSeconds < SettleSeconds)
        {
            return;
        }

        foreach (var file in _pending)
        {
            ReadAgain(file);
        }

        _pending.Clear();
    }

    public void Dispose() => _watcher.Dispose();

    private void OnChanged(object sender, FileSystemEventArgs change)
    {
        _changes.Enqueue(change.FullPath);
        Interlocked.Exchange(ref _lastChange, Stopwatch.GetTimestamp());
    }

    private void ReadAgain(string file)
    {
        if (!File.Exists(file))
        {
            return;
        }

        CourseLayout course;
        try
        {
            course = Courses.Replace(_resources, file);
        }
        catch (CourseFileException e)
        {
            Problem = e.Message;
            Log.Warning(LogPrefix + e.Message + "; the last good level goes on");
            return;
        }

        Problem = null;
        var levels = SceneLoader.IsNull ? null : SceneLoader.Instance.ActiveScenes[SceneType.Level];
        if (levels is not null && levels.Contains(course.SceneName))
        {
            // the level alone: the core's camera, the interface and the environment stay as they are
            SceneLoader.Instance.LoadScene(course.SceneName, SceneType.Level, SceneLoadingType.Override, waitForToClean: true);
            Rebuilds++;
            Log.Output(LogPrefix + "rebuilt " + course.SceneName);
        }
        else
        {
            Log.Output(LogPrefix + "read " + course.SceneName + " again; it shows when its level comes");
        }
    }
}
