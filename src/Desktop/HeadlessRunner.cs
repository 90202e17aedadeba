namespace Desktop;

/// <summary>Runs the game without a window: fixed 1/60 s frames, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;
    public const int DefaultFrames = 600;

    public static int Run(RunOptions options)
    {
        using var session = new GameSession(options);
        var frames = options.Frames > 0 ? options.Frames : DefaultFrames;
        for (var i = 0; i < frames; i++)
        {
            session.World.Tick(FrameSeconds);
        }

        Console.Out.WriteLine(RunSummary.For(session.World));
        return 0;
    }
}
