using Engine;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>The display's own clock: each frame steps the time the window measured for the last one.</summary>
internal sealed class LiveFrameClock : FrameClock
{
    private readonly bool _followsFocus;
    private readonly bool _endsOnceDecided;

    /// <param name="frameLimit">The most frames the run steps; 0 for no limit.</param>
    /// <param name="followsFocus">Whether the game pauses while the window has lost the focus.</param>
    /// <param name="endsOnceDecided">Whether the run ends once the race is decided and celebrated.</param>
    public LiveFrameClock(int frameLimit, bool followsFocus, bool endsOnceDecided)
    {
        FrameLimit = frameLimit;
        _followsFocus = followsFocus;
        _endsOnceDecided = endsOnceDecided;
    }

    public override int FrameLimit { get; }

    public override bool WaitsForRefresh => true;

    public override bool EndsOnceDecided => _endsOnceDecided;

    public override float Step(World world, int frame, bool holding)
    {
        // the engine caps the frame time, so a stall does not fling the game ahead; a frame that
        // may be held back steps fixed time, as the window measured no frame before it
        var seconds = holding ? HeadlessRunner.FrameSeconds : Rl.Raylib.GetFrameTime();
        if (_followsFocus)
        {
            world.Host.HasFocus = Rl.Raylib.IsWindowFocused();
        }

        return seconds;
    }
}
