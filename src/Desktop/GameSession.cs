using Content.Scenes;
using Core;
using Core.Events.LevelEvents;
using Desktop.Autoplay;
using Desktop.Replay;
using Engine;
using Engine.Logging;

namespace Desktop;

/// <summary>Makes the world of one run from its options: log sinks, seed, data folder, build list.</summary>
public sealed class GameSession : IDisposable
{
    private readonly FileLogSink? _fileSink;

    /// <param name="options">What the command line asked for.</param>
    /// <param name="consoleLevel">The least level of log line the console shows; by default the run's output and up, and the game's info lines too with --verbose.</param>
    /// <param name="sharedLog">A sink that outlives this session (a series of races writing one log file), used in place of opening <see cref="RunOptions.LogFile"/>.</param>
    public GameSession(RunOptions options, LogLevel? consoleLevel = null, ILogSink? sharedLog = null)
    {
        World = World.CreateCurrent();
        StartupTrace.Mark("world made");
        World.Logger.AddSink(new ConsoleLogSink { MinimumLevel = consoleLevel ?? (options.Verbose ? LogLevel.Info : LogLevel.Output) });
        if (sharedLog is not null)
        {
            World.Logger.AddSink(sharedLog);
        }
        else if (options.LogFile is not null)
        {
            _fileSink = OpenLog(options.LogFile);
            World.Logger.AddSink(_fileSink);
            // the file keeps every line, the per-frame traces too, whatever the console leaves out
            World.Logger.KeepsVerbose = true;
        }

        // a recorded run needs its seed in the file, so it picks one when none was asked for
        var seed = options.Seed ?? (options.RecordFile is not null ? Environment.TickCount : null);
        if (seed is { } chosen)
        {
            World.Random.Reseed(chosen);
        }

        Application.OverridePersistentDataPath(options.DataDirectory);
        Application.IsEditor = options.Editor;
        Application.GameAssembly = typeof(SceneCatalogue).Assembly;
        Errors = new ErrorCounter();
        World.Logger.AddSink(Errors);
        // heard before the watchers start over, so the level that just ended can still be told
        StartGameEvent.Subscribe(NoteEndedLevel);
        Race = new RaceWatcher();
        StartupTrace.Mark("session set up");
        // a data file that would break every race stops the run before any level is built
        DataProblem = Content.Checks.GameDataCheck.FindProblem();
        StartupTrace.Mark("data files checked");
        if (DataProblem is null)
        {
            Boot(options);
        }
        else
        {
            Log.Error(DataProblem);
        }

        Areas = new AreaReport();
        StartGameEvent.Subscribe(Areas.StartOver);
        if (options.Autoplay != AutoplayMode.None)
        {
            Bot = new AutoplayBot(options.Autoplay, seed: unchecked((seed ?? Environment.TickCount) * 31 + 7));
            World.InputSource = Bot;
        }

        if (options.Watch)
        {
            Watcher = new CourseWatcher(CourseWatcher.SourceResources() ?? Content.Levels.Courses.DefaultResources);
        }

        if (options.RecordFile is not null)
        {
            _recordFile = options.RecordFile;
            Recorder = new ReplayRecorder(seed!.Value, options.Editor ? options.Scene : null);
            Recorder.Recording.TakeSaves(Application.PersistentDataPath);
        }
    }

    private readonly string? _recordFile;

    /// <summary>Notes every frame for --record, or null.</summary>
    public ReplayRecorder? Recorder { get; }

    /// <summary>After each frame ticked with <paramref name="seconds"/>: the session's watchers and the recording take their look.</summary>
    public void AfterFrame(float seconds)
    {
        Race.AfterFrame();
        Areas.AfterFrame();
        Recorder?.Capture(World, seconds);
        Watcher?.Poll();
    }

    /// <summary>Reads the course files saved while the game runs, for --watch, or null.</summary>
    public CourseWatcher? Watcher { get; }

    /// <summary>Writes the recording, when there is one; a file that cannot be written is one plain line.</summary>
    public void SaveRecording()
    {
        if (Recorder is null || _recordFile is null)
        {
            return;
        }

        try
        {
            Recorder.Recording.Write(_recordFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RunPathException($"--record: cannot write {_recordFile}: {e.Message}", e);
        }
    }

    public World World { get; }

    /// <summary>Counts the error lines of the run's log.</summary>
    public ErrorCounter Errors { get; }

    /// <summary>Why the scene catalogue was refused at start, or null when the game came up.</summary>
    public string? CatalogueProblem => GameDataController.IsNull ? null : GameDataController.Instance.CatalogueProblem;

    /// <summary>Why a data file read at start (speeds, feedback texts) was refused, or null; the game was not started then.</summary>
    public string? DataProblem { get; }

    /// <summary>Why the run cannot go on (its log has said so on stderr), or null when the game came up.</summary>
    public string? StartProblem => DataProblem ?? CatalogueProblem;

    /// <summary>Who won the race of this run, read from the game's win events.</summary>
    public RaceWatcher Race { get; }

    /// <summary>The areas the player crossed, and the player's tool choices in the log.</summary>
    public AreaReport Areas { get; }

    /// <summary>The autoplay bot, when the command line asked for one.</summary>
    public AutoplayBot? Bot { get; }

    /// <summary>Puts the host's input device under the bot (which then adds its taps), or in charge when there is no bot.</summary>
    public void UseInputDevice(IInputSource device)
    {
        if (Bot is not null)
        {
            Bot.Device = device;
        }
        else
        {
            World.InputSource = device;
        }
    }

    /// <summary>The run's summary line.</summary>
    public string Summary() => RunSummary.For(World, Race);

    /// <summary>The summary line, then one line per area the player crossed.</summary>
    public void WriteSummary(TextWriter output)
    {
        output.WriteLine(Summary());
        foreach (var line in Areas.Lines())
        {
            output.WriteLine(line);
        }
    }

    /// <summary>
    /// The summary and area lines of the level just played: while it is still decided, the level
    /// now; once a <c>StartGameEvent</c> has ended it (a retry ends its level in the very frame of
    /// the tap), the lines noted as it ended.
    /// </summary>
    public void WriteLevelSummary(TextWriter output)
    {
        var ended = _endedLevel;
        _endedLevel = null;
        if (ended is null || Race.IsDecided)
        {
            WriteSummary(output);
            return;
        }

        foreach (var line in ended)
        {
            output.WriteLine(line);
        }
    }

    /// <summary>Something that goes when the session does (a replay's own data folder).</summary>
    public void DisposeWith(IDisposable owned) => _owned.Add(owned);

    public void Dispose()
    {
        Watcher?.Dispose();
        _fileSink?.Dispose();
        foreach (var owned in _owned)
        {
            owned.Dispose();
        }
    }

    private readonly List<IDisposable> _owned = new();

    private string[]? _endedLevel;

    private void NoteEndedLevel()
    {
        if (Race.IsDecided)
        {
            _endedLevel = [Summary(), .. Areas.Lines()];
        }
    }

    /// <summary>
    /// A plain run opens the loader, which brings up the core of the saved progression; an editor run
    /// opens the asked scene itself, and the editor start-up brings up the loader and core around it.
    /// </summary>
    private void Boot(RunOptions options)
    {
        var buildList = SceneCatalogue.BuildList();
        if (options.Level > 0)
        {
            LevelStart.Apply(options.Level);
        }

        if (!options.Editor || options.Scene is null)
        {
            World.Boot(buildList);
        }
        else
        {
            World.Scenes.SetBuildList(buildList);
            World.Scenes.LoadNow(options.Scene);
        }

        // returns at once unless the run is an editor one
        GameStartInitializerInEditor.AfterSceneLoad();
        StartupTrace.Mark("booted");
    }

    /// <summary>The log file, or the one line that says why it cannot be written (say, a folder the user may not write in).</summary>
    public static FileLogSink OpenLog(string path)
    {
        try
        {
            return new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RunPathException($"--log: cannot write {path}: {e.Message}", e);
        }
    }
}
