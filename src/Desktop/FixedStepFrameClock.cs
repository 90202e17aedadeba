using Engine;

namespace Desktop;

/// <summary>Fixed 1/60 s frames, whatever the display does: a screenshot of frame N always shows the same moment.</summary>
internal sealed class FixedStepFrameClock : FrameClock
{
    /// <param name="frameLimit">The most frames the run steps; 0 for no limit.</param>
    public FixedStepFrameClock(int frameLimit) => FrameLimit = frameLimit;

    public override int FrameLimit { get; }

    public override bool WaitsForRefresh => false;

    public override float Step(World world, int frame, bool holding) => HeadlessRunner.FrameSeconds;
}
