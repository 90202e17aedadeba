using System.Numerics;

namespace Engine;

/// <summary>
/// How a transform's local pose is stored and posed: values set only when they change, Euler
/// angles turned into a quaternion when read, and an animation track's value sampled when the
/// bone (or something below it) is first read after the animator handed it over.
/// </summary>
public sealed partial class Transform
{
    /// <summary>Sets the local position unless it already has that value; true when it changed.</summary>
    /// <remarks>An unchanged pose marks nothing dirty, so the subtree's cached world poses stay valid.</remarks>
    internal bool SetLocalPositionIfChanged(Vector3 position, Animation.TrackClock? clock = null)
    {
        if (position == ResolvedLocalPosition)
        {
            BindPosition(clock);
            return false;
        }

        StoreLocalPosition(position);
        BindPosition(clock);
        MarkDirty();
        return true;
    }

    /// <summary>Sets the local rotation (normalised, as <see cref="LocalRotation"/> does) unless it already has that value.</summary>
    internal bool SetLocalRotationIfChanged(Quaternion rotation)
    {
        var normalized = Quaternion.Normalize(rotation);
        if (normalized == ResolvedLocalRotation)
        {
            return false;
        }

        StoreLocalRotation(normalized);
        MarkDirty();
        return true;
    }

    /// <summary>
    /// Poses the local rotation from Euler degrees (as <see cref="LocalEulerAngles"/> does), but turns
    /// them into a quaternion only when something reads the rotation or a world pose below it.
    /// </summary>
    /// <remarks>
    /// The animators pose every bone of every racer each frame, and most bones are read by nobody:
    /// not by the race, and by the renderer only when it draws them. A bone read later gets exactly
    /// the rotation an immediate write would have given it, so what reads it sees never depends on
    /// when it reads. The same angles as last time change nothing and mark nothing dirty.
    /// </remarks>
    internal void SetLocalEulerLazily(Vector3 degrees, Animation.TrackClock? clock = null)
    {
        BindRotation(clock);
        if (_fromEuler && !_eulerPending && degrees == _eulerSource)
        {
            return;
        }

        _eulerSource = degrees;
        if (_tracks is not null)
        {
            _tracks.Rotation = null;
        }

        _eulerPending = false;
        _fromEuler = true;
        _rotationPending = true;
        MarkDirty();
    }

    /// <summary>
    /// Poses the local rotation as Euler degrees that a track gives at a time, but samples the
    /// track only when something reads the rotation or a world pose below it.
    /// </summary>
    /// <remarks>
    /// Most of what the animators pose is read by nobody in a frame: a headless race reads only the
    /// bones that carry contact volumes, and the window only what it draws. The track is a pure
    /// function of the time, so a late read gets the very value an eager one would have. The same
    /// track at the same time (a clip that has ended and holds its pose) marks nothing dirty.
    /// </remarks>
    internal void SetLocalEulerFromTrack(Func<float, Vector3> track, float time, Animation.TrackClock? clock = null, int trackIndex = -1)
    {
        BindRotation(clock);
        var tracks = _tracks ??= new PoseTracks();
        tracks.RotationTrack = trackIndex;
        if (_fromEuler && ReferenceEquals(tracks.Rotation, track) && time == tracks.RotationTime)
        {
            if (clock is not null && !_eulerPending)
            {
                // a sampled bone is no longer waiting: the clock may not move on without visiting it
                clock.Sample(trackIndex);
            }

            return;
        }

        tracks.Rotation = track;
        tracks.RotationTime = time;
        _eulerPending = true;
        _fromEuler = true;
        _rotationPending = true;
        MarkDirty();
    }

    /// <summary>Poses the local position as a track gives it at a time, sampled only when read (see <see cref="SetLocalEulerFromTrack"/>).</summary>
    internal void SetLocalPositionFromTrack(Func<float, Vector3> track, float time, Animation.TrackClock? clock = null, int trackIndex = -1)
    {
        BindPosition(clock);
        var tracks = _tracks ??= new PoseTracks();
        tracks.PositionTrack = trackIndex;
        if (ReferenceEquals(tracks.Position, track) && time == tracks.PositionTime)
        {
            if (clock is not null && !_positionPending)
            {
                clock.Sample(trackIndex);
            }

            return;
        }

        tracks.Position = track;
        tracks.PositionTime = time;
        _positionPending = true;
        MarkDirty();
    }

    private void StoreLocalRotation(Quaternion rotation)
    {
        if (_placement is not null)
        {
            // the part of the pose not written now is the placed one
            ApplyPlacement();
        }

        _localRotation = rotation;
        if (_tracks is not null)
        {
            _tracks.Rotation = null;
        }

        _eulerPending = false;
        _fromEuler = false;
        _rotationPending = false;
        BindRotation(null);
    }

    // the animator posing the rotation now, with its current pass; one that loses the bone to a
    // write or another animator must visit its bones again
    private void BindRotation(Animation.TrackClock? clock)
    {
        var tracks = _tracks;
        if (tracks is null)
        {
            if (clock is null)
            {
                return;
            }

            tracks = _tracks = new PoseTracks();
        }

        if (tracks.RotationClock is not null && !ReferenceEquals(tracks.RotationClock, clock))
        {
            tracks.RotationClock.TouchAll();
        }

        tracks.RotationClock = clock;
        tracks.RotationPass = clock?.Pass ?? 0;
    }

    private void BindPosition(Animation.TrackClock? clock)
    {
        var tracks = _tracks;
        if (tracks is null)
        {
            if (clock is null)
            {
                return;
            }

            tracks = _tracks = new PoseTracks();
        }

        if (tracks.PositionClock is not null && !ReferenceEquals(tracks.PositionClock, clock))
        {
            tracks.PositionClock.TouchAll();
        }

        tracks.PositionClock = clock;
        tracks.PositionPass = clock?.Pass ?? 0;
    }

    /// <summary>Makes room for the tracks an animator will hand this bone, before the first frame it poses it.</summary>
    internal void PrepareForTracks() => _tracks ??= new PoseTracks();

    private void StoreLocalPosition(Vector3 position)
    {
        if (_placement is not null)
        {
            ApplyPlacement();
        }

        _localPosition = position;
        if (_tracks is not null)
        {
            _tracks.Position = null;
        }

        _positionPending = false;
        BindPosition(null);
    }
}
