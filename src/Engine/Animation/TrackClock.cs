namespace Engine.Animation;

/// <summary>
/// An animator's clock as its bones see it: the clip time of this frame's pose, for the bones its
/// last posing pass handed a track, and whether anything has read or written one of those bones since.
/// </summary>
/// <remarks>
/// While nothing has, the animator need not visit its bones again: each still waits for its first
/// reader, and a reader samples its track at <see cref="Time"/>, as a pass this frame would have had
/// it do. A bone whose <see cref="Transform"/> holds an older pass's stamp keeps its own time.
/// </remarks>
internal sealed class TrackClock
{
    /// <summary>The clip time of the current pose.</summary>
    public float Time;

    /// <summary>Moves at every posing pass that visits the bones.</summary>
    public int Pass;

    /// <summary>A bone of the last pass has been read (its track sampled) or written since that pass.</summary>
    public bool Touched = true;
}
