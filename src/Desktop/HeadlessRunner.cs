using Desktop.Replay;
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
        if (options.Races > 0)
        {
            return RaceSeries.Run(options, Console.Out);
        }

        if (options.ReplayFile is not null)
        {
            return ReplayRunner.RunHeadless(options, Console.Out);
        }

        using var session = new GameSession(options);
        Play(session, options);
        session.SaveRecording();
        session.WriteSummary(Console.Out);
        return 0;
    }

    /// <summary>
    /// Steps the session's world: the asked number of frames; without one, an autoplay run goes
    /// until the race is decided and the winner has celebrated, any other run 600 frames.
    /// </summary>
    public static void Play(GameSession session, RunOptions options, Action? afterFrame = null)
    {
        var world = session.World;
        var untilDecided = options.Frames <= 0 && session.Bot is not null;
        var frames = options.Frames > 0 ? options.Frames : untilDecided ? MaxAutoplayFrames : DefaultFrames;
        for (var i = 0; i < frames; i++)
        {
            world.Tick(FrameSeconds);
            session.AfterFrame(FrameSeconds);
            afterFrame?.Invoke();
            if (untilDecided && session.Race.IsDecided && Time.Elapsed - session.Race.WinTime >= AfterWinSeconds)
            {
                break;
            }
        }
    }
}
