using System.Collections;

namespace Engine;

/// <summary>
/// A component the frame loop drives through hooks.
/// </summary>
/// <remarks>
/// Hook order: <see cref="Awake"/> (inside AddComponent on an active object, else at its first
/// activation), <see cref="OnEnable"/>, <see cref="Start"/> (once, before the first Update, also
/// for components added mid-frame: they start before the next Update or LateUpdate phase),
/// then each frame <see cref="FixedUpdate"/> per physics step, trigger hooks after each step,
/// <see cref="Update"/>, routines, <see cref="LateUpdate"/>; finally <see cref="OnDisable"/> and
/// <see cref="OnDestroy"/> when destruction completes at the end of the frame.
/// </remarks>
public abstract class Behaviour : Component
{
    internal bool _started;
    internal bool _startQueued;

    // when the world took it in (its per-frame hooks run in this order) and which hooks it overrides
    internal long _addOrdinal;
    internal byte _hookMask;
    internal List<Coroutine>? _routines;

    /// <summary>Creation: runs once, when the object is first active in hierarchy.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Runs whenever the component becomes enabled and active.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Start-up step: once, before the component's first Update.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Every physics step (fixed time step), before bodies move.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Every frame, after the physics steps.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Every frame, after Update, routines, tweens and animators.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>After a physics step: another collider started overlapping one of this object's triggers or colliders.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>After each later physics step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Physics.Collider other)
    {
    }

    /// <summary>After the physics step in which the overlap ended.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    /// <summary>Runs when the component stops being enabled and active, and before destruction.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Destruction step: once, when the destruction completes.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Makes now the list this behaviour keeps its running routines and timed calls in, which the
    /// first of them would make: for a behaviour whose first routine comes in the middle of play.
    /// </summary>
    protected void PrepareRoutines() => _routines ??= new List<Coroutine>(2);

    /// <summary>
    /// A finished handle of this behaviour for a later <see cref="StartCoroutine(IEnumerator, Coroutine)"/>
    /// to run on, made now with the list the behaviour keeps its running routines in: for a routine
    /// that starts in the middle of play (a racer's first step), so that start makes neither.
    /// </summary>
    public Coroutine PrepareCoroutine()
    {
        PrepareRoutines();
        return Coroutine.Finished(this);
    }

    /// <summary>Starts a routine owned by this behaviour; it runs its first part at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var handle = new Coroutine(this, routine);
        (_routines ??= new List<Coroutine>(2)).Add(handle);
        World.Current.Routines.Start(handle);
        return handle;
    }

    /// <summary>
    /// Starts a routine as <see cref="StartCoroutine(IEnumerator)"/> does, on <paramref name="reuse"/>
    /// when that is a finished handle of this behaviour, so the run makes no new handle; otherwise
    /// (none, still running, or another behaviour's) on a new one. Returns the handle the routine runs on.
    /// </summary>
    /// <remarks>
    /// For a behaviour that keeps its one handle and starts again only once the last run has ended.
    /// Whoever still holds the old run's handle sees it running again, so it is for a handle no one
    /// else waits on.
    /// </remarks>
    public Coroutine StartCoroutine(IEnumerator routine, Coroutine? reuse)
    {
        if (reuse is null || reuse.Owner != this || !reuse.IsFinished || reuse.Call is not null)
        {
            return StartCoroutine(routine);
        }

        reuse.Restart(routine);
        var routines = _routines ??= new List<Coroutine>(2);
        if (!routines.Contains(reuse))
        {
            routines.Add(reuse);
        }

        World.Current.Routines.Start(reuse);
        return reuse;
    }

    /// <summary>
    /// Calls <paramref name="action"/> once <paramref name="seconds"/> of scaled game time have
    /// passed, on a later frame, in the routine step: what a routine of this behaviour that yields
    /// the wait and then calls the handler does, and it ends like one (destruction, deactivation,
    /// <see cref="StopAllCoroutines"/>), but it allocates nothing: its handle is never given out and is reused.
    /// </summary>
    public void CallAfter(float seconds, Action action) => StartCall(RoutineActionCall.For(action), seconds);

    /// <summary>As <see cref="CallAfter(float, Action)"/>, calling <paramref name="action"/> with <paramref name="arg"/>, unboxed.</summary>
    public void CallAfter<T>(float seconds, Action<T> action, T arg) => StartCall(RoutineArgCall<T>.For(action, arg), seconds);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || routine.Owner != this)
        {
            return;
        }

        routine.Stop();
        _routines?.Remove(routine);
    }

    public void StopAllCoroutines()
    {
        if (_routines is null)
        {
            return;
        }

        for (var i = 0; i < _routines.Count; i++)
        {
            _routines[i].Stop();
        }

        _routines.Clear();
    }

    private void StartCall(RoutineCall call, float seconds)
    {
        var handle = World.Current.Routines.StartCall(this, call, seconds);
        if (!handle.IsFinished)
        {
            (_routines ??= new List<Coroutine>(2)).Add(handle);
        }
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        _started = false;
        _startQueued = false;
        _routines = null;
    }
}
