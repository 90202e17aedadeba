/*
 * Measures how long the game takes, and how much it allocates, to go from one level to the next.
 * Run boots the sandbox build list into a temporary data directory, waits for the first start
 * state, makes a few untimed reloads and then averages the timed ones. Each Reload sends the event
 * and lets StepUntilNewStart tick the world until a different start state is current.
 */
using System.Diagnostics;
using Brimdash;
using Content.Scenes;
using Core.Events.LevelEvents;
using CoreFramework;
using Engine;

namespace Bench.Reload;

/// <summary>
/// The game's reload, headless: from <c>StartGameEvent</c> (the end screen's choice) to the next level
/// waiting in its start state, through the unloads, the core and its bundle of scenes.
/// </summary>
public sealed class ReloadCommand : IBenchCommand
{
    private const int Warmup = 3;
    private const int Reloads = 20;
    private const int MaxFrames = 30;

    public string Name => "reload";

    public string Description => "StartGameEvent to the next level's start state, headless: reload_ms, reload_alloc_mb, reload_frames";

    public void Run(FigureWriter figures)
    {
        var data = Path.Combine(Path.GetTempPath(), "brimdash-bench-reload-" + Guid.NewGuid().ToString("N"));
        var world = World.CreateCurrent();
        Application.OverridePersistentDataPath(data);
        Application.GameAssembly = typeof(SceneCatalogue).Assembly;
        try
        {
            world.Boot(SceneCatalogue.SandboxBuildList());
            // With null as the previous state, the first start state to appear is accepted.
            StepUntilNewStart(world, null);
            for (var i = 0; i < Warmup; i++)
            {
                Reload(world, out _, out _);
            }

            // Sums over the timed reloads, divided by their count below; an average of 3,145,728
            // bytes prints as 3 MB.
            double ms = 0, bytes = 0, frames = 0;
            for (var i = 0; i < Reloads; i++)
            {
                frames += Reload(world, out var elapsed, out var allocated);
                ms += elapsed;
                bytes += allocated;
            }

            figures.Figure("reload_ms", ms / Reloads, "ms");
            figures.Figure("reload_alloc_mb", bytes / Reloads / (1024.0 * 1024.0), "MB");
            figures.Figure("reload_frames", frames / Reloads, "frames");
        }
        finally
        {
            // Runs on failure too, and clears the override before the directory it pointed to is
            // deleted.
            Application.OverridePersistentDataPath(null);
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The current state must be read before the event is sent, as it is what the new start state
    /// is told apart from. Bytes are those of the calling thread alone, while the time is
    /// wall-clock time.
    /// </summary>
    private static int Reload(World world, out double ms, out long allocated)
    {
        var before = GameStateManagerBase.GetCurrentState<GameStateBase>();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        StartGameEvent.Send();
        var frames = StepUntilNewStart(world, before);
        ms = clock.Elapsed.TotalMilliseconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return frames;
    }

    // the new level's game flow stores its start state as it is built and enters it before the frame's first update
    private static int StepUntilNewStart(World world, GameStateBase? previous)
    {
        // Counts from 1, so a level that is ready after the first tick gives 1. The reference
        // comparison keeps the old level's start state from ending the wait at once. After 30
        // ticks without a new one it throws, so a stuck reload ends the benchmark.
        for (var frame = 1; frame <= MaxFrames; frame++)
        {
            world.Tick(1f / 60f);
            if (GameStateManagerBase.GetCurrentState<GameStateBase>() is GameStartState state && !ReferenceEquals(state, previous))
            {
                return frame;
            }
        }

        throw new InvalidOperationException($"no level came up within {MaxFrames} frames of the reload");
    }
}
