using Desktop.Replay;
using Engine;

namespace Desktop;

/// <summary>The recorded frames: each steps its recorded time in its recorded window size, whatever this window does.</summary>
internal sealed class ReplayFrameClock : FrameClock
{
    private readonly IReadOnlyList<ReplayFrame> _frames;

    /// <param name="frames">The recording's frames; the run ends with the last.</param>
    /// <param name="waitsForRefresh">Whether the window keeps to the display's refresh (not while it is after a screenshot).</param>
    public ReplayFrameClock(IReadOnlyList<ReplayFrame> frames, bool waitsForRefresh)
    {
        _frames = frames;
        WaitsForRefresh = waitsForRefresh;
    }

    public override int FrameLimit => _frames.Count;

    public override bool WaitsForRefresh { get; }

    public override float Step(World world, int frame, bool holding)
    {
        var recorded = _frames[frame];
        world.SetScreenSize(recorded.Width, recorded.Height);
        return recorded.Seconds;
    }
}
