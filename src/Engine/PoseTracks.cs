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
    public Func<float, Vector3>? Position;
    public float PositionTime;
    public Animation.TrackClock? PositionClock;
    public int PositionPass;
}
