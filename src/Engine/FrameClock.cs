namespace Engine;

/// <summary>The clocks of one world: scaled game time, unscaled time, real time and the fixed step.</summary>
/// <remarks>
/// Time advances per frame, not by the wall clock, so a headless run goes as fast as it can
/// and two runs with the same frame deltas see the same times.
/// </remarks>
public sealed class FrameClock
{
    private float _timeScale = 1f;
    private float _fixedAccumulator;

    /// <summary>Longest unscaled frame the game will simulate; a longer stall is cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Length of a physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Most physics steps one frame may run; the rest of the backlog is dropped.</summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Elapsed { get; private set; }

    public double UnscaledElapsed { get; private set; }

    /// <summary>Seconds of real time as the host reported it, uncapped and unscaled.</summary>
    public double RealElapsed { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Scaled time at the start of the current physics step while one runs.</summary>
    public double FixedElapsed { get; private set; }

    internal bool InFixedStep { get; set; }

    internal void Advance(float frameSeconds)
    {
        if (float.IsNaN(frameSeconds) || frameSeconds < 0f)
        {
            frameSeconds = 0f;
        }

        RealElapsed += frameSeconds;
        UnscaledDeltaTime = MathF.Min(frameSeconds, MaximumDeltaTime);
        UnscaledElapsed += UnscaledDeltaTime;
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Elapsed += DeltaTime;
        FrameCount++;
        _fixedAccumulator += DeltaTime;
    }

    /// <summary>How many physics steps this frame runs; a backlog beyond the cap is dropped.</summary>
    internal int TakeFixedSteps()
    {
        var steps = 0;
        while (_fixedAccumulator >= FixedDeltaTime - 1e-6f && steps < MaximumFixedStepsPerFrame)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
        }

        if (steps == MaximumFixedStepsPerFrame && _fixedAccumulator >= FixedDeltaTime)
        {
            _fixedAccumulator = 0f;
        }

        if (_fixedAccumulator < 0f)
        {
            _fixedAccumulator = 0f;
        }

        return steps;
    }

    internal void BeginFixedStep(int index, int count)
    {
        InFixedStep = true;
        FixedElapsed = Elapsed - ((count - index - 1) * (double)FixedDeltaTime);
    }
}
