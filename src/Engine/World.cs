using System.Reflection;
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
public sealed class World
{
    private static World? _current;
    private static readonly Dictionary<Type, HookMask> HookCache = new();

    private readonly UpdateList _fixedUpdaters = new();
    private readonly UpdateList _updaters = new();
    private readonly UpdateList _lateUpdaters = new();
    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _startBatch = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<DelayedDestroy> _delayedDestroys = new();
    private readonly List<Component> _deferredAwake = new();
    private readonly List<Component> _deferredBatch = new();
    private readonly Dictionary<Type, EngineSystem> _systems = new();
    private readonly List<EngineSystem>[] _phaseSystems;
    private readonly Func<Component, bool> _stillHeld;
    private long _nextAddOrdinal;
    private int _deferDepth;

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

    /// <summary>One whole frame: simulate, let the renderer draw, complete destructions.</summary>
    public void Tick(float frameSeconds)
    {
        Simulate(frameSeconds);
        try
        {
            Renderer.Render(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "rendering");
        }

        EndFrame();
    }

    /// <summary>Steps 1 to 9 of the frame: everything before the host renders.</summary>
    public void Simulate(float frameSeconds)
    {
        Clock.Advance(frameSeconds);
        try
        {
            InputSource?.Poll(InputState);
        }
        catch (Exception e)
        {
            Log.Exception(e, "reading the frame's input");
        }

        InputState.BeginFrame();
        try
        {
            Scenes.ProcessPending();
        }
        catch (Exception e)
        {
            Log.Exception(e, "scene operations");
        }

        RunStarts();

        var steps = Clock.TakeFixedSteps();
        for (var s = 0; s < steps; s++)
        {
            Clock.BeginFixedStep(s, steps);
            RunFixedUpdate();
            RunSystems(FramePhase.FixedStep, Clock.FixedDeltaTime);
            Clock.InFixedStep = false;
        }

        RunStarts();
        RunUpdate();
        try
        {
            Routines.Step();
        }
        catch (Exception e)
        {
            Log.Exception(e, "routines");
        }

        RunSystems(FramePhase.AfterRoutines, Clock.DeltaTime);
        RunStarts();
        RunLateUpdate();
        RunSystems(FramePhase.AfterLateUpdate, Clock.DeltaTime);
    }

    /// <summary>Step 11 of the frame: requested destructions complete, in request order.</summary>
    public void EndFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (var i = 0; i < _delayedDestroys.Count; i++)
            {
                var d = _delayedDestroys[i];
                if (Clock.Elapsed >= d.At && EngineObject.IsAlive(d.Target) && !d.Target.IsDestroyRequested)
                {
                    d.Target.MarkDestroyRequested();
                    _destroyQueue.Add(d.Target);
                }
            }

            _delayedDestroys.RemoveAll(static d => d.Target.IsDestroyRequested || !EngineObject.IsAlive(d.Target));
        }

        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            try
            {
                DestroyNow(_destroyQueue[i]);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"destroying '{_destroyQueue[i].Name}'");
            }
        }

        _destroyQueue.Clear();
        RunSystems(FramePhase.EndOfFrame, Clock.DeltaTime);

        // only now has the loop let go of this frame's destroyed components
        Pool.KeepCandidates(_stillHeld);
    }

    /// <summary>Holds back Awake and OnEnable of components added inside the scope until it ends (scene and prefab building).</summary>
    public DeferScope DeferAwake()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    internal void EndDefer()
    {
        if (--_deferDepth > 0)
        {
            return;
        }

        while (_deferredAwake.Count > 0)
        {
            _deferredBatch.Clear();
            _deferredBatch.AddRange(_deferredAwake);
            _deferredAwake.Clear();
            for (var i = 0; i < _deferredBatch.Count; i++)
            {
                var c = _deferredBatch[i];
                if (EngineObject.IsAlive(c) && c.SceneObject.ActiveInHierarchy)
                {
                    AwakeAndEnable(c);
                }
            }
        }

        _deferredBatch.Clear();
    }

    internal void RequestDestroy(EngineObject obj, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add(new DelayedDestroy(obj, Clock.Elapsed + delaySeconds));
            return;
        }

        if (obj.IsDestroyRequested)
        {
            return;
        }

        obj.MarkDestroyRequested();
        _destroyQueue.Add(obj);
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (!EngineObject.IsAlive(obj))
        {
            return;
        }

        switch (obj)
        {
            case SceneObject sceneObject:
                DestroyObject(sceneObject);
                break;
            case Transform transform:
                DestroyObject(transform.SceneObject);
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is Behaviour behaviour)
        {
            Register(behaviour);
        }

        if (!component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (_deferDepth > 0)
        {
            _deferredAwake.Add(component);
        }
        else
        {
            AwakeAndEnable(component);
        }
    }

    internal void OnComponentActivated(Component component)
    {
        if (_deferDepth > 0 && !component._awoken)
        {
            _deferredAwake.Add(component);
            return;
        }

        AwakeAndEnable(component);
    }

    internal void OnComponentDeactivated(Component component)
    {
        Disable(component);
        if (component is Behaviour behaviour)
        {
            // routines belong to an active object: deactivating it ends them
            behaviour.StopAllCoroutines();
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (component.Enabled && component.SceneObject.ActiveInHierarchy)
        {
            if (component._awoken)
            {
                Enable(component);
            }
            else if (_deferDepth == 0)
            {
                AwakeAndEnable(component);
            }
        }
        else
        {
            Disable(component);
        }
    }

    private void AwakeAndEnable(Component component)
    {
        if (!component._awoken)
        {
            component._awoken = true;
            try
            {
                component.EngineAwake();
            }
            catch (Exception e)
            {
                Log.Exception(e, HookName(component, "creation"));
            }

            if (component is Behaviour behaviour)
            {
                try
                {
                    behaviour.InvokeAwake();
                }
                catch (Exception e)
                {
                    Log.Exception(e, HookName(component, "Awake"));
                }
            }
        }

        if (EngineObject.IsAlive(component) && component.Enabled && component.SceneObject.ActiveInHierarchy && !component.IsDestroyRequested)
        {
            Enable(component);
        }
    }

    private void Enable(Component component)
    {
        if (component._enabledActive)
        {
            return;
        }

        component._enabledActive = true;
        if (component is Behaviour joining)
        {
            JoinUpdateLists(joining);
        }

        try
        {
            component.EngineEnable();
        }
        catch (Exception e)
        {
            Log.Exception(e, HookName(component, "enabling"));
        }

        if (component is not Behaviour behaviour)
        {
            return;
        }

        // Start is queued before OnEnable runs, so a throwing OnEnable costs only itself
        if (!behaviour._started && !behaviour._startQueued)
        {
            behaviour._startQueued = true;
            _startQueue.Add(behaviour);
        }

        try
        {
            behaviour.InvokeOnEnable();
        }
        catch (Exception e)
        {
            Log.Exception(e, HookName(component, "OnEnable"));
        }
    }

    private void Disable(Component component)
    {
        if (!component._enabledActive)
        {
            return;
        }

        component._enabledActive = false;
        if (component is Behaviour behaviour)
        {
            LeaveUpdateLists(behaviour);
            try
            {
                behaviour.InvokeOnDisable();
            }
            catch (Exception e)
            {
                Log.Exception(e, HookName(component, "OnDisable"));
            }
        }

        // the engine's own bookkeeping (registries, physics) runs even when OnDisable threw
        try
        {
            component.EngineDisable();
        }
        catch (Exception e)
        {
            Log.Exception(e, HookName(component, "disabling"));
        }
    }

    private void DestroyObject(SceneObject obj)
    {
        DisableTree(obj);
        DestroyTree(obj);
        var transform = obj.Transform;
        if (transform.Parent is null)
        {
            obj.Scene.RemoveRoot(obj);
        }
        else
        {
            transform.RemoveFromParentRaw();
        }
    }

    private void DisableTree(SceneObject obj)
    {
        obj.MarkDestroyRequested();
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            Disable(components[i]);
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DisableTree(children[i].SceneObject);
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            FinishComponent(components[i]);
        }

        obj.MarkDestroyed();
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i].SceneObject);
        }
    }

    private void DestroyComponent(Component component)
    {
        Disable(component);
        FinishComponent(component);
        component.SceneObject.RemoveComponent(component);
        Pool.NoteDestroyed(component);
    }

    // a destroyed component something in the loop still waits on (a start it never got, a
    // destruction asked for later, a held-back awake) is left to the collector, not reused
    private bool IsStillHeld(Component component)
    {
        if (component is Behaviour { _startQueued: true } || _deferredAwake.Contains(component))
        {
            return true;
        }

        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            if (ReferenceEquals(_delayedDestroys[i].Target, component))
            {
                return true;
            }
        }

        return false;
    }

    private void FinishComponent(Component component)
    {
        if (!EngineObject.IsAlive(component))
        {
            return;
        }

        component.MarkDestroyRequested();
        if (component is Behaviour behaviour)
        {
            behaviour.StopAllCoroutines();
            if (component._awoken)
            {
                try
                {
                    behaviour.InvokeOnDestroy();
                }
                catch (Exception e)
                {
                    Log.Exception(e, HookName(component, "OnDestroy"));
                }
            }
        }

        try
        {
            component.EngineDestroy();
        }
        catch (Exception e)
        {
            Log.Exception(e, HookName(component, "destruction"));
        }

        component.MarkDestroyed();
    }

    // a behaviour takes its place in the call order when it is added; it is in the update lists
    // only while enabled on an active object
    private void Register(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        if (!HookCache.TryGetValue(type, out var mask))
        {
            mask = FindHooks(type);
            HookCache[type] = mask;
        }

        if (behaviour._enabledActive)
        {
            LeaveUpdateLists(behaviour);
        }

        behaviour._hookMask = (byte)mask;
        behaviour._addOrdinal = _nextAddOrdinal++;
        if (behaviour._enabledActive)
        {
            JoinUpdateLists(behaviour);
        }
    }

    private void JoinUpdateLists(Behaviour behaviour)
    {
        var mask = (HookMask)behaviour._hookMask;
        if ((mask & HookMask.FixedUpdate) != 0)
        {
            _fixedUpdaters.Add(behaviour);
        }

        if ((mask & HookMask.Update) != 0)
        {
            _updaters.Add(behaviour);
        }

        if ((mask & HookMask.LateUpdate) != 0)
        {
            _lateUpdaters.Add(behaviour);
        }
    }

    private void LeaveUpdateLists(Behaviour behaviour)
    {
        var mask = (HookMask)behaviour._hookMask;
        if ((mask & HookMask.FixedUpdate) != 0)
        {
            _fixedUpdaters.Remove(behaviour);
        }

        if ((mask & HookMask.Update) != 0)
        {
            _updaters.Remove(behaviour);
        }

        if ((mask & HookMask.LateUpdate) != 0)
        {
            _lateUpdaters.Remove(behaviour);
        }
    }

    private static HookMask FindHooks(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, "FixedUpdate"))
        {
            mask |= HookMask.FixedUpdate;
        }

        if (Overrides(type, "Update"))
        {
            mask |= HookMask.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            mask |= HookMask.LateUpdate;
        }

        return mask;
    }

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            (_startQueue, _startBatch) = (_startBatch, _startQueue);
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                b._startQueued = false;
                if (b._started || !EngineObject.IsAlive(b) || !b.IsActiveAndEnabled)
                {
                    continue;
                }

                b._started = true;
                try
                {
                    b.InvokeStart();
                }
                catch (Exception e)
                {
                    Log.Exception(e, HookName(b, "Start"));
                }
            }

            _startBatch.Clear();
        }
    }

    private void RunFixedUpdate() => RunHook(_fixedUpdaters, HookMask.FixedUpdate);

    private void RunUpdate() => RunHook(_updaters, HookMask.Update);

    private void RunLateUpdate() => RunHook(_lateUpdaters, HookMask.LateUpdate);

    /// <summary>
    /// Calls one per-frame hook on a list, in the order the behaviours were added. Behaviours
    /// added meanwhile wait for the next pass; one switched off by an earlier hook is not called;
    /// one switched on meanwhile is called if its place comes after the current one.
    /// </summary>
    private void RunHook(UpdateList list, HookMask hook)
    {
        var limit = _nextAddOrdinal;
        var version = list.Version;
        var i = 0;
        while (i < list.Count)
        {
            var b = list[i];
            var ordinal = b._addOrdinal;
            if (ordinal >= limit)
            {
                break;
            }

            if (b._started && EngineObject.IsAlive(b))
            {
                try
                {
                    switch (hook)
                    {
                        case HookMask.FixedUpdate:
                            b.InvokeFixedUpdate();
                            break;
                        case HookMask.Update:
                            b.InvokeUpdate();
                            break;
                        default:
                            b.InvokeLateUpdate();
                            break;
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, HookName(b, hook.ToString()));
                }
            }

            if (list.Version == version)
            {
                i++;
            }
            else
            {
                version = list.Version;
                i = list.IndexAfter(ordinal);
            }
        }
    }

    private void RunSystems(FramePhase phase, float deltaTime)
    {
        var list = _phaseSystems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Step(deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, list[i].GetType().Name);
            }
        }
    }

    private static string HookName(Component component, string hook) =>
        $"{component.GetType().FullName}.{hook} on '{(component.HasOwner ? component.SceneObject.Name : "?")}'";

    private readonly record struct DelayedDestroy(EngineObject Target, double At);

    [Flags]
    private enum HookMask
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        LateUpdate = 4,
    }

    /// <summary>Ends a <see cref="DeferAwake"/> scope.</summary>
    public readonly struct DeferScope : IDisposable
    {
        private readonly World _world;

        internal DeferScope(World world) => _world = world;

        public void Dispose() => _world?.EndDefer();
    }
}
