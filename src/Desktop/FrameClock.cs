using Desktop.Replay;
using Engine;

namespace Desktop;

/// <summary>
/// Where the window's frames take their time from, chosen once when the run starts: the
/// display's own clock for a live run, fixed steps for a screenshot, the recorded steps for a
/// replay. The frame loop asks the clock and never which kind of run it is in.
/// </summary>
internal abstract class FrameClock
{
    /// <summary>The clock a window run of these options steps by.</summary>
    /// <param name="options">The run's options.</param>
    /// <param name="replay">The recording the run plays again, if it is a replay.</param>
    /// <param name="botPlays">Whether the autoplay bot drives the run.</param>
    public static FrameClock Choose(RunOptions options, ReplayFile? replay, bool botPlays)
    {
        if (replay is not null)
        {
            return new ReplayFrameClock(replay.Frames, waitsForRefresh: options.ScreenshotFile is null);
        }

        if (options.ScreenshotFile is not null)
        {
            return new FixedStepFrameClock(options.Frames);
        }

        // a recording holds no focus changes and the bot plays on regardless, so only a run a
        // player drives unrecorded pauses when the window loses the focus
        var followsFocus = options.RecordFile is null && options.Autoplay == AutoplayMode.None;
        return new LiveFrameClock(options.Frames, followsFocus, endsOnceDecided: options.Frames == 0 && botPlays);
    }

    /// <summary>How many frames the run steps at most; 0 for as many as it takes.</summary>
    public abstract int FrameLimit { get; }

    /// <summary>Whether the window waits for the display's refresh between frames (a clock of its own has no need to).</summary>
    public abstract bool WaitsForRefresh { get; }

    /// <summary>
    /// Whether the run ends by itself once the race is decided and the winner has celebrated,
    /// as it does headless; a run after a screenshot goes on to its frame, which may come later.
    /// </summary>
    public virtual bool EndsOnceDecided => false;

    /// <summary>
    /// The time step of frame <paramref name="frame"/> (counted from 0), with whatever else the
    /// clock's source says of that frame set on the world (a recorded window size, the window's focus).
    /// </summary>
    /// <param name="world">The world about to step the frame.</param>
    /// <param name="frame">The frame's number.</param>
    /// <param name="holding">Whether the frame's picture may be held back while the level comes up: the window measured no frame before it.</param>
    public abstract float Step(World world, int frame, bool holding);
}
