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

    /// <summary>Exit status of a run of levels that stopped on an error before its last level.</summary>
    public const int StoppedEarly = 1;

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
        if (session.StartProblem is not null)
        {
            // the log has said what is wrong on stderr; no level is started
            return CommandLine.PathError;
        }

        var stats = options.Stats ? new FrameStats() : null;
        if (options.Levels > 0)
        {
            var (_, stopped) = PlayLevels(session, options.Levels, Console.Out, stats);
            WriteStats(stats);
            // a series cut short by an error has said why in its log; the status says it too
            return stopped ? StoppedEarly : 0;
        }

        Play(session, options, stats: stats);
        WriteStats(stats);
        session.SaveRecording();
        StartupTrace.Mark("race played");
        session.WriteSummary(Console.Out);
        StartupTrace.Mark("summary written");
        return 0;
    }

    /// <summary>
    /// Plays <paramref name="levels"/> levels in a row: each until it is decided and the winner has
    /// celebrated, then the bot makes the end screen's choice, then its summary (with
    /// the coins the choice booked), and the game reloads the level the saved progression selects; at the end, one line of totals.
    /// </summary>
    /// <returns>
    /// The levels played to a decided race, and whether the series stopped before it had played
    /// them all and gone on from the last (a race still undecided, an end screen without its button,
    /// a next level that did not come).
    /// </returns>
    public static (int Played, bool Stopped) PlayLevels(GameSession session, int levels, TextWriter output, FrameStats? stats = null)
    {
        var bot = session.Bot ?? throw new InvalidOperationException("Playing levels in a row needs the autoplay bot.");
        var world = session.World;
        var wins = 0;
        var played = 0;
        var stopped = true;
        for (var level = 0; level < levels; level++)
        {
            var left = session.Race.LevelsLeft;
            var frames = 0;
            while (!(session.Race.IsDecided && Time.Elapsed - session.Race.WinTime >= AfterWinSeconds) && frames < MaxAutoplayFrames)
            {
                Step(session, world, stats);
                frames++;
            }

            if (session.Race.Winner == RaceWatcher.PlayerName)
            {
                wins++;
            }

            // a level still undecided after ten minutes of game time has no end screen to go on from
            if (!session.Race.IsDecided)
            {
                session.WriteSummary(output);
                Log.Error("levels: the race was still undecided after ten minutes of game time, so the series stops");
                break;
            }

            played++;

            // the bot makes the end screen's choice as a player would; the summary follows the
            // booking, and the reload starts with the StartGameEvent the choice sends
            var choices = bot.LevelsGoneOn;
            bot.GoOn();
            frames = 0;
            while (bot.LevelsGoneOn == choices && frames < MaxAutoplayFrames)
            {
                Step(session, world, stats);
                frames++;
            }

            session.WriteLevelSummary(output);
            if (bot.LevelsGoneOn == choices)
            {
                Log.Error("levels: the bot found no end screen button to take, so the next level did not come");
                break;
            }

            if (level == levels - 1)
            {
                stopped = false;
                break;
            }

            frames = 0;
            while (session.Race.LevelsLeft == left && frames < MaxAutoplayFrames)
            {
                Step(session, world, stats);
                frames++;
            }

            if (session.Race.LevelsLeft == left)
            {
                Log.Error("levels: the end screen's choice sent no StartGameEvent, so the next level did not come");
                break;
            }
        }

        // the levels played, not the ones asked for: a series that stopped early says so in its count
        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"levels: n={played} wins={wins} errors={session.Errors.Count}"));
        return (played, stopped);
    }

    private static void Step(GameSession session, World world, FrameStats? stats)
    {
        stats?.BeginFrame();
        world.Tick(FrameSeconds);
        stats?.EndFrame(default);
        session.Race.AfterFrame();
        session.Areas.AfterFrame();
    }

    private static void WriteStats(FrameStats? stats)
    {
        if (stats is not null)
        {
            Console.Out.WriteLine(stats.Summary());
        }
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
            session.AfterFrame(FrameSeconds);
            if (i < 4 || i % 250 == 0)
            {
                StartupTrace.Mark("frame", i + 1);
            }

            afterFrame?.Invoke();
            if (untilDecided && session.Race.IsDecided && Time.Elapsed - session.Race.WinTime >= AfterWinSeconds)
            {
                break;
            }
        }
    }
}
