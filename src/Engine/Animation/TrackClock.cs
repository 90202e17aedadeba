namespace Engine.Animation;

/// <summary>
/// An animator's clock as its bones see it: the clip time of this frame's pose, for the bones its
/// last posing pass handed a track, and whether anything has read or written one of those bones since.
/// </summary>
/// <remarks>
/// While nothing has, the animator need not visit its bones again: each still waits for its first
/// reader, and a reader samples its track at <see cref="Time"/>, as a pass this frame would have had
/// it do. A bone whose <see cref="Transform"/> holds an older pass's stamp keeps its own time.
/// When the only touches were samples of this pass's tracks, the clock keeps which tracks they
/// were, and the animator visits only those bones: a racer's hands are read every frame for the
/// contact volumes they carry, and the rest of the body would otherwise be visited with them.
/// </remarks>
internal sealed class TrackClock
{
    private int[] _sampled = [];

    /// <summary>The clip time of the current pose.</summary>
    public float Time;

    /// <summary>Moves at every posing pass that visits all the bones.</summary>
    public int Pass;

    /// <summary>A bone of the last pass has been read (its track sampled) or written since that pass.</summary>
    public bool Touched = true;

    /// <summary>Something other than a sample of this pass's tracks touched a bone (a write, another animator, an older pass): every bone must be visited.</summary>
    public bool TouchedAll = true;

    /// <summary>How many tracks of the current state <see cref="SampledTrack"/> holds.</summary>
    public int SampledCount { get; private set; }

    /// <summary>The index, in the current state's clip, of the <paramref name="i"/>th track sampled since the last pass.</summary>
    public int SampledTrack(int i) => _sampled[i];

    /// <summary>Room for a sample of every track of the graph's largest clip, so no touch is lost to a full list.</summary>
    public void EnsureRoom(int tracks)
    {
        if (_sampled.Length < tracks)
        {
            Array.Resize(ref _sampled, tracks);
        }
    }

    /// <summary>A bone of this pass sampled its track (index <paramref name="track"/> of the state's clip; -1 when unknown).</summary>
    public void Sample(int track)
    {
        Touched = true;
        if (track < 0 || SampledCount == _sampled.Length)
        {
            TouchedAll = true;
            return;
        }

        _sampled[SampledCount++] = track;
    }

    /// <summary>A bone was touched some other way: the next pass visits them all.</summary>
    public void TouchAll()
    {
        Touched = true;
        TouchedAll = true;
    }

    /// <summary>The animator has visited the bones it had to: nothing is touched now.</summary>
    public void Settle()
    {
        Touched = false;
        TouchedAll = false;
        SampledCount = 0;
    }
}
