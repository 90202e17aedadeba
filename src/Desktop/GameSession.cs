using Content.Scenes;
using Core;
using Core.Events.LevelEvents;
using Desktop.Autoplay;
using Engine;
using Engine.Logging;

namespace Desktop;

/// <summary>Makes the world of one run from its options: log sinks, seed, data folder, build list.</summary>
public sealed class GameSession : IDisposable
{
    private readonly FileLogSink? _fileSink;

    public GameSession(RunOptions options)
    {
        World = World.CreateCurrent();
        World.Logger.AddSink(new ConsoleLogSink());
        if (options.LogFile is not null)
        {
            _fileSink = OpenLog(options.LogFile);
            World.Logger.AddSink(_fileSink);
        }

        if (options.Seed is { } seed)
        {
            World.Random.Reseed(seed);
        }

        Application.OverridePersistentDataPath(options.DataDirectory);
        Application.IsEditor = options.Editor;
        Application.GameAssembly = typeof(SceneCatalogue).Assembly;
        Errors = new ErrorCounter();
        World.Logger.AddSink(Errors);
        Race = new RaceWatcher();
        Boot(options);
        Areas = new AreaReport();
        StartGameEvent.Subscribe(Areas.StartOver);
        if (options.Autoplay != AutoplayMode.None)
        {
            Bot = new AutoplayBot(options.Autoplay);
            World.InputSource = Bot;
        }
    }

    public World World { get; }

    /// <summary>Counts the error lines of the run's log.</summary>
    public ErrorCounter Errors { get; }

    /// <summary>Why the scene catalogue was refused at start, or null when the game came up.</summary>
    public string? CatalogueProblem => GameDataController.IsNull ? null : GameDataController.Instance.CatalogueProblem;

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

    public void Dispose() => _fileSink?.Dispose();

    /// <summary>
    /// A plain run opens the loader, which brings up the core of the saved progression; an editor run
    /// opens the asked scene itself, and the editor start-up brings up the loader and core around it.
    /// </summary>
    private void Boot(RunOptions options)
    {
        var buildList = SceneCatalogue.BuildList();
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
    }

    /// <summary>The log file, or the one line that says why it cannot be written (say, a folder the user may not write in).</summary>
    private static FileLogSink OpenLog(string path)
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
