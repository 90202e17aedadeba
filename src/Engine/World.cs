using Engine.Audio;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine;

/// <summary>
/// One running game: its scenes, clocks, random numbers, log, systems and the frame loop.
/// </summary>
/// <remarks>
/// The game's singletons and static state are per run, so the engine keeps one current world;
/// a test harness makes a fresh one for each test. The frame, in order: time; input; scene
/// operations asked for earlier; Start; physics steps (FixedUpdate, bodies, contacts); Start,
/// Update; routines, tweens, animators; Start, LateUpdate; camera brain, particles; the host
/// renders; requested destructions complete.
/// <para>
/// Faults stay where they happen: every hook, routine step, system and host call runs in its
/// own guard, so an exception is logged as an error with its stack and costs only the call that
/// threw. A behaviour whose Awake or OnEnable throws is still enabled, started and updated; its
/// engine bookkeeping (registries, physics) runs whether or not its own hook threw. Nothing
/// thrown by game code leaves <see cref="Tick"/>, and the rest of the frame always runs.
/// </para>
/// </remarks>
public sealed partial class World
{
    private static World? _current;

    private readonly UpdateList _fixedUpdaters = new();
    private readonly UpdateList _updaters = new();
    private readonly UpdateList _lateUpdaters = new();
    private readonly Dictionary<Type, EngineSystem> _systems = new();
    private readonly List<EngineSystem>[] _phaseSystems;
    private long _nextAddOrdinal;

    public World()
    {
        Clock = new FrameClock();
        Random = new RandomSource(Environment.TickCount);
        Logger = new Logger(() => Clock.FrameCount);
        Scenes = new SceneRegistry(this);
        Resources = new ResourceStore();
        Routines = new RoutineScheduler(this);
        _stillHeld = IsStillHeld;
        var phases = Enum.GetValues<FramePhase>();
        _phaseSystems = new List<EngineSystem>[phases.Length];
        for (var i = 0; i < phases.Length; i++)
        {
            _phaseSystems[i] = new List<EngineSystem>();
        }
    }

    /// <summary>The world the game code talks to.</summary>
    public static World Current => _current ??= new World();

    /// <summary>Makes a fresh world and makes it current.</summary>
    public static World CreateCurrent()
    {
        _current = new World();
        return _current;
    }

    public FrameClock Clock { get; }

    public RandomSource Random { get; }

    public Logger Logger { get; }

    public SceneRegistry Scenes { get; }

    public ResourceStore Resources { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>Destroyed components of the types marked for reuse, waiting for the next AddComponent of their type.</summary>
    internal ComponentPool Pool { get; } = new();

    public InputState InputState { get; } = new();

    /// <summary>Focus and the request to close, passed between the host and the game.</summary>
    public HostState Host { get; } = new();

    /// <summary>The components looked up every frame (cameras, canvases, lights, …), kept as they are enabled and disabled.</summary>
    public EngineRegistries Registries { get; } = new();

    /// <summary>Where the frame's input comes from; null when a test feeds <see cref="InputState"/> itself.</summary>
    public IInputSource? InputSource { get; set; }

    public IRenderer Renderer { get; set; } = NullRenderer.Instance;

    /// <summary>Where <see cref="Sound"/> plays; silent until the host brings its sound device.</summary>
    public IAudioOutput Audio { get; set; } = new NullAudioOutput();

    /// <summary>Raised after any button's click handlers ran, for what every click shares (its sound).</summary>
    public event Action<Button>? ButtonClicked;

    public int ScreenWidth { get; private set; } = 540;

    public int ScreenHeight { get; private set; } = 960;

    /// <summary>Raised when the host reports a new screen size.</summary>
    public event Action<int, int>? ScreenResized;

    /// <summary>Number of enabled, active behaviours the frame loop calls Update on (for benchmarks and diagnostics).</summary>
    public int UpdaterCount => _updaters.Count;

    public void SetScreenSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == ScreenWidth && height == ScreenHeight)
        {
            return;
        }

        ScreenWidth = width;
        ScreenHeight = height;
        ScreenResized?.Invoke(width, height);
    }

    /// <summary>Tells the listeners of <see cref="ButtonClicked"/>; a listener that throws is logged and costs only itself.</summary>
    internal void RaiseButtonClicked(Button button)
    {
        try
        {
            ButtonClicked?.Invoke(button);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "button click listener");
        }
    }

    /// <summary>Sets the build list and opens its first entry, the loader scene.</summary>
    public void Boot(IEnumerable<SceneDefinition> buildList)
    {
        Scenes.SetBuildList(buildList);
        if (Scenes.BuildList.Count == 0)
        {
            Log.Error("The build list is empty: there is no loader scene to open.");
            return;
        }

        Scenes.LoadNow(Scenes.BuildList[0].Name);
    }

    /// <summary>The system of a type, made and registered on first use.</summary>
    public T GetSystem<T>()
        where T : EngineSystem, new()
    {
        if (_systems.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var system = new T { World = this };
        _systems.Add(typeof(T), system);
        var list = _phaseSystems[(int)system.Phase];
        var at = list.Count;
        while (at > 0 && list[at - 1].Order > system.Order)
        {
            at--;
        }

        list.Insert(at, system);
        return system;
    }

    /// <summary>The system of a type if one was made, else null.</summary>
    public T? FindSystem<T>()
        where T : EngineSystem => _systems.TryGetValue(typeof(T), out var s) ? (T)s : null;


    /// <summary>Ends a <see cref="DeferAwake"/> scope.</summary>
    public readonly struct DeferScope : IDisposable
    {
        private readonly World _world;

        internal DeferScope(World world) => _world = world;

        public void Dispose() => _world?.EndDefer();
    }
}
