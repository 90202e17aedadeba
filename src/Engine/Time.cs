namespace Engine;

/// <summary>The current world's clocks; inside a physics step <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    private static FrameClock Clock => World.Current.Clock;

    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the world started.</summary>
    public static float Elapsed => (float)Clock.Elapsed;

    public static float UnscaledElapsed => (float)Clock.UnscaledElapsed;

    /// <summary>Real seconds since the world started, independent of the time scale.</summary>
    public static float RealElapsed => (float)Clock.RealElapsed;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value > 0f ? value : Clock.FixedDeltaTime;
    }

    public static int FrameCount => Clock.FrameCount;
}
