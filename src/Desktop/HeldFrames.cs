using Desktop.Audio;
namespace Desktop;

/// <summary>
/// The frames a window run steps before its level is up, whose pictures it holds back: stepped
/// on a worker thread while the main thread opens the window and readies the renderer, so the
/// building of the level and the start of the graphics overlap instead of following each other.
/// The world is the worker's alone until <see cref="Join"/>: nothing of the window touches it
/// meanwhile, and the frames step the same fixed time they step in the window loop.
/// </summary>
internal sealed class HeldFrames
{
    private readonly GameSession _session;
    private readonly Func<RaylibAudioOutput?> _openAudio;
    private readonly Thread _worker;
    private Exception? _failure;

    private readonly int _frameLimit;

    private HeldFrames(GameSession session, Func<RaylibAudioOutput?> openAudio, int frameLimit)
    {
        _session = session;
        _openAudio = openAudio;
        _frameLimit = frameLimit;
        // the level's builders recurse through whole scenes: a main thread's room for its stack
        _worker = new Thread(Step, 16 * 1024 * 1024) { Name = "Level builder", IsBackground = true };
    }

    /// <summary>The sound output the worker opened before the first frame (the level's first frames start the music), or null.</summary>
    public RaylibAudioOutput? Audio { get; private set; }

    /// <summary>The frames stepped whole (simulated and ended), all held back.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Whether the frame after those has been simulated and is waiting for its picture: the one
    /// in which the level came up (or the last that may be held back).
    /// </summary>
    public bool NextSimulated { get; private set; }

    /// <summary>
    /// Starts opening the sound (<paramref name="openAudio"/>, which makes it the world's
    /// output) and then stepping the held frames of the session's world, no more than
    /// <paramref name="frameLimit"/> of them (0: no limit).
    /// </summary>
    public static HeldFrames Start(GameSession session, Func<RaylibAudioOutput?> openAudio, int frameLimit)
    {
        var held = new HeldFrames(session, openAudio, frameLimit);
        held._worker.Start();
        return held;
    }

    /// <summary>Waits for the held frames; the world is the caller's again.</summary>
    public void Join()
    {
        _worker.Join();
        if (_failure is not null)
        {
            throw new InvalidOperationException("The level could not be brought up.", _failure);
        }
    }

    private void Step()
    {
        try
        {
            // the engine's current world is one for the process, so the game's code finds it here too
            var world = _session.World;
            Audio = _openAudio();
            while (true)
            {
                var seconds = HeadlessRunner.FrameSeconds;
                world.Simulate(seconds);
                if (Frames + 1 >= LevelReadiness.MaxHeldFrames || LevelReadiness.IsBuilt())
                {
                    NextSimulated = true;
                    return;
                }

                world.EndFrame();
                Audio?.Update();
                Frames++;
                _session.AfterFrame(seconds);
                if (_frameLimit > 0 && Frames >= _frameLimit)
                {
                    return;
                }
            }
        }
        catch (Exception e)
        {
            _failure = e;
        }
    }
}
