using Engine;

namespace Desktop;

/// <summary>Runs the game without a window: fixed 1/60 s frames, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;
    public const int DefaultFrames = 600;

    /// <summary>Game seconds an autoplay run goes on after the win: the winner's celebration takes 4.</summary>
    public const float AfterWinSeconds = 5f;

    /// <summary>The most an autoplay run without a frame count may take: ten minutes of game time.</summary>
    public const int MaxAutoplayFrames = 60 * 60 * 10;

    public static int Run(RunOptions options)
    {
        using var session = new GameSession(options);
        var stats = options.Stats ? new FrameStats() : null;
        Play(session, options, stats: stats);
        if (stats is not null)
        {
            Console.Out.WriteLine(stats.Summary());
        }

        session.WriteSummary(Console.Out);
        return 0;
    }

    /// <summary>
    /// Steps the session's world: the asked number of frames; without one, an autoplay run goes
    /// until the race is decided and the winner has celebrated, any other run 600 frames.
    /// </summary>
    public static void Play(GameSession session, RunOptions options, Action? afterFrame = null, FrameStats? stats = null)
    {
        var world = session.World;
        var untilDecided = options.Frames <= 0 && session.Bot is not null;
        var frames = options.Frames > 0 ? options.Frames : untilDecided ? MaxAutoplayFrames : DefaultFrames;
        for (var i = 0; i < frames; i++)
        {
            stats?.BeginFrame();
            world.Tick(FrameSeconds);
            stats?.EndFrame(default);
            session.Race.AfterFrame();
            session.Areas.AfterFrame();
            afterFrame?.Invoke();
            if (untilDecided && session.Race.IsDecided && Time.Elapsed - session.Race.WinTime >= AfterWinSeconds)
            {
                break;
            }
        }
    }
}
