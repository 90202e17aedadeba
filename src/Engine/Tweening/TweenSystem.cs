namespace Engine.Tweening;

/// <summary>
/// Runs the world's tweens once per frame, after routines and before animators.
/// </summary>
/// <remarks>
/// Tweens are pooled and kept in one list, so a running tween costs no allocation per frame.
/// A tween whose target is destroyed ends quietly, without its completion callback: the
/// object it would have finished is gone.
/// </remarks>
public sealed class TweenSystem : EngineSystem
{
    private const int Prepared = 64;
    private readonly List<TweenState> _active = new(Prepared);
    private readonly Stack<TweenState> _pool = new(Prepared);
    private double _lastRealElapsed = double.NaN;

    /// <summary>
    /// Makes the tweens ahead: a race's interface and racers start dozens in the frames of a tool
    /// switch or the win, and the first of each would otherwise be made in the middle of play.
    /// </summary>
    public TweenSystem()
    {
        for (var i = 0; i < Prepared; i++)
        {
            _pool.Push(new TweenState());
        }
    }

    public override FramePhase Phase => FramePhase.AfterRoutines;

    public override int Order => 0;

    /// <summary>Tweens that have not ended yet (delayed calls included).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _active.Count; i++)
            {
                if (_active[i].Active)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The current world's tween system.</summary>
    internal static TweenSystem Current => World.Current.GetSystem<TweenSystem>();

    /// <summary>Ends every tween that animates <paramref name="target"/>; returns how many ended.</summary>
    public int Kill(Component target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            if (s.Active && (ReferenceEquals(s.Transform, target) || ReferenceEquals(s.Image, target)))
            {
                End(s, complete);
                n++;
            }
        }

        return n;
    }

    /// <inheritdoc />
    public override void Step(float deltaTime)
    {
        var real = World.Clock.RealElapsed;
        var realDelta = double.IsNaN(_lastRealElapsed) ? World.Clock.UnscaledDeltaTime : (float)(real - _lastRealElapsed);
        _lastRealElapsed = real;

        // tweens started by a completion callback wait for the next frame
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _active[i];
            if (s.Active)
            {
                Advance(s, s.RealTime ? realDelta : deltaTime);
            }
        }

        Compact();
    }

    internal TweenState Rent(TweenKind kind, float duration)
    {
        var s = _pool.Count > 0 ? _pool.Pop() : new TweenState();
        s.Reset(kind, duration);
        _active.Add(s);
        return s;
    }

    internal void End(TweenState s, bool complete)
    {
        if (!s.Active)
        {
            return;
        }

        if (!complete || !TargetAlive(s))
        {
            s.Active = false;
            return;
        }

        if (!s.Started)
        {
            s.Capture();
        }

        s.Apply(1f);
        Finish(s);
    }

    private static bool TargetAlive(TweenState s) => s.Kind == TweenKind.DelayedCall
        || (s.Transform is not null && EngineObject.IsAlive(s.Transform))
        || (s.Image is not null && EngineObject.IsAlive(s.Image));

    private static void Advance(TweenState s, float delta)
    {
        if (!TargetAlive(s))
        {
            s.Active = false;
            return;
        }

        if (s.DelayLeft > 0f)
        {
            s.DelayLeft -= delta;
            if (s.DelayLeft > 0f)
            {
                return;
            }

            delta = -s.DelayLeft;
            s.DelayLeft = 0f;
        }

        if (!s.Started)
        {
            s.Capture();
        }

        s.Elapsed += delta;
        var done = s.Elapsed >= s.Duration - 1e-5f;
        s.Apply(done ? 1f : s.Elapsed / s.Duration);
        if (done)
        {
            Finish(s);
        }
    }

    private static void Finish(TweenState s)
    {
        s.Active = false;
        var callback = s.Completed;
        s.Completed = null;
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween completion callback");
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var s = _active[read];
            if (s.Active)
            {
                _active[write++] = s;
            }
            else
            {
                s.Transform = null;
                s.Image = null;
                s.Completed = null;
                _pool.Push(s);
            }
        }

        _active.RemoveRange(write, _active.Count - write);
    }
}
