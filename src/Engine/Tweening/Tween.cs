namespace Engine.Tweening;

/// <summary>
/// A handle to a running tween, for chaining its settings: <c>transform.TweenMove(to, 1f).SetEase(Ease.Linear).OnComplete(Done)</c>.
/// </summary>
/// <remarks>
/// Settings apply until the tween's first step, when it reads its start values. A handle
/// outlives its tween harmlessly: once the tween has ended every call does nothing.
/// </remarks>
public readonly struct Tween
{
    private readonly TweenState? _state;
    private readonly int _generation;

    internal Tween(TweenState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    /// <summary>True while the tween has not ended (completed, killed or lost its target).</summary>
    public bool IsActive => _state is not null && _state.Generation == _generation && _state.Active;

    /// <summary>Calls <paramref name="callback"/> once, after the tween reaches its end.</summary>
    public static Tween DelayedCall(float seconds, Action callback, bool realTime = true)
    {
        var s = TweenSystem.Current.Rent(TweenKind.DelayedCall, MathF.Max(0f, seconds));
        s.Completed = callback;
        s.RealTime = realTime;
        return new Tween(s);
    }

    public Tween SetEase(Ease ease)
    {
        if (IsActive)
        {
            _state!.Ease = ease;
        }

        return this;
    }

    /// <summary>Waits this many seconds before starting; the start values are read when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsActive)
        {
            _state!.DelayLeft = MathF.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Runs on real time, untouched by the time scale (a paused game still sees it move).</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (IsActive)
        {
            _state!.RealTime = realTime;
        }

        return this;
    }

    /// <summary>Sets the callback run when the tween completes (replacing an earlier one).</summary>
    public Tween OnComplete(Action callback)
    {
        if (IsActive)
        {
            _state!.Completed = callback;
        }

        return this;
    }

    /// <summary>Path tweens only: turns the object to look at the point this fraction of the path ahead.</summary>
    public Tween SetLookAhead(float fraction)
    {
        if (IsActive && _state!.Kind is TweenKind.Path or TweenKind.LocalPath)
        {
            _state.LookAhead = Mathf.Clamp(fraction, 1e-4f, 1f);
        }

        return this;
    }

    /// <summary>Ends the tween now; with <paramref name="complete"/> it jumps to its end and runs its callback.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
        {
            TweenSystem.Current.End(_state!, complete);
        }
    }
}
