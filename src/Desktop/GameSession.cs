using Content.Scenes;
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
            _fileSink = new FileLogSink(options.LogFile);
            World.Logger.AddSink(_fileSink);
        }

        if (options.Seed is { } seed)
        {
            World.Random.Reseed(seed);
        }

        Application.OverridePersistentDataPath(options.DataDirectory);
        Application.IsEditor = options.Editor;
        Application.GameAssembly = typeof(SceneCatalogue).Assembly;
        var start = options.Editor && options.Scene is not null ? options.Scene : SceneCatalogue.DefaultStartScene;
        World.Boot(SceneCatalogue.BuildList(start));
    }

    public World World { get; }

    public void Dispose() => _fileSink?.Dispose();
}
