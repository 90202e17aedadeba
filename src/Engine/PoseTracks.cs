using System.Numerics;

namespace Engine;

/// <summary>What an animator left a bone to work out when it is read: the tracks of its rotation and position, their clip times, and the animator's clock each came from.</summary>
/// <remarks>Kept beside the transform, not in it: only bones need it, and every object has a transform.</remarks>
internal sealed class PoseTracks
{
    public Func<float, Vector3>? Rotation;
    public float RotationTime;
    public Animation.TrackClock? RotationClock;
    public int RotationPass;
    // the track's index in the clip that posed it, for the clock to say which bones were read
    public int RotationTrack = -1;
    public Func<float, Vector3>? Position;
    public float PositionTime;
    public Animation.TrackClock? PositionClock;
    public int PositionPass;
    public int PositionTrack = -1;

    /// <summary>
    /// The clip time a track left waiting is sampled at when its bone is read: while the clock's
    /// last pass is still the one that left it, the clock's time now (and the clock notes the track
    /// as read); after a later pass, the time it was left at, and the clock visits every bone again.
    /// </summary>
    public static float TimeToSample(Animation.TrackClock? clock, int pass, float leftAt, int track)
    {
        if (clock is null)
        {
            return leftAt;
        }

        if (clock.Pass != pass)
        {
            clock.TouchAll();
            return leftAt;
        }

        var now = clock.Time;
        clock.Sample(track);
        return now;
    }
}
