using Engine;

namespace Desktop.Replay;

/// <summary>Plays a recorded run again: the recorded seed and level, each frame's time step, size and input.</summary>
public static class ReplayRunner
{
    /// <summary>The recording, or the one line that says why it cannot be played.</summary>
    /// <exception cref="RunPathException">The file is not a replay, is of another version or is damaged.</exception>
    public static ReplayFile Load(string path)
    {
        try
        {
            return ReplayFile.Read(path, VersionOfThisGame());
        }
        catch (ReplayFileException e)
        {
            throw new RunPathException(e.Message, e);
        }
    }

    /// <summary>A session set up as the recorded one was, fed by the recording's input.</summary>
    /// <remarks>
    /// The run plays in a folder of its own, holding the saves as the recording found them; the
    /// folder goes with the session. The folders of replays that were killed go first.
    /// </remarks>
    public static GameSession Session(RunOptions options, ReplayFile replay)
    {
        ReplayFolder.RemoveLeftovers();
        var folder = ReplayFolder.Create();
        try
        {
            replay.PutSaves(folder.Path);
            var session = new GameSession(options with
            {
                DataDirectory = folder.Path,
                Seed = replay.Seed,
                Editor = replay.Scene is not null,
                Scene = replay.Scene,
                Autoplay = AutoplayMode.None,
                ReplayFile = null,
            });
            session.DisposeWith(folder);
            session.World.InputSource = new ReplayInput(replay.Frames);
            return session;
        }
        catch
        {
            folder.Dispose();
            throw;
        }
    }

    public static int RunHeadless(RunOptions options, TextWriter output)
    {
        var replay = Load(options.ReplayFile!);
        using var session = Session(options, replay);
        if (session.StartProblem is not null)
        {
            return CommandLine.PathError;
        }

        var world = session.World;
        foreach (var frame in replay.Frames)
        {
            world.SetScreenSize(frame.Width, frame.Height);
            world.Tick(frame.Seconds);
            session.AfterFrame(frame.Seconds);
        }

        session.WriteSummary(output);
        return 0;
    }

    // the version the recording would have been made with: the game's, read before any world runs
    private static string VersionOfThisGame()
    {
        Application.GameAssembly = typeof(Content.Scenes.SceneCatalogue).Assembly;
        return Application.Version;
    }
}
