using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A procedural clip: functions of the clip time (seconds) that pose named bones of a
/// character built from primitives, with events at chosen times.
/// </summary>
/// <remarks>
/// Bones are found by name among the animated object's descendants (the object itself for an
/// empty name). A track writes the bone's local rotation (Euler degrees) or local position, so
/// its function should include the bone's rest pose.
/// </remarks>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = true)
    {
        Name = name;
        Length = MathF.Max(length, 1e-3f);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts again after <see cref="Length"/>; any other holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>Local velocity (metres per second, in the animated object's axes) that the clip carries when root motion is on.</summary>
    public Vector3 RootMotion { get; set; }

    /// <summary>The clip's events, in the order they were added.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal List<ClipTrack> Tracks => _tracks;

    internal List<AnimationEvent> EventList => _events;

    /// <summary>Poses a bone's local rotation: <paramref name="eulerAt"/> gives Euler degrees at a clip time.</summary>
    public AnimationClip RotateBone(string bone, Func<float, Vector3> eulerAt)
    {
        _tracks.Add(new ClipTrack(bone, IsPosition: false, eulerAt));
        return this;
    }

    /// <summary>Poses a bone's local position at a clip time.</summary>
    public AnimationClip MoveBone(string bone, Func<float, Vector3> positionAt)
    {
        _tracks.Add(new ClipTrack(bone, IsPosition: true, positionAt));
        return this;
    }

    /// <summary>Holds a bone's local rotation at fixed Euler degrees for the whole clip.</summary>
    public AnimationClip RotateBone(string bone, Vector3 euler)
    {
        _tracks.Add(new ClipTrack(bone, IsPosition: false, _ => euler, IsHeld: true, Held: euler));
        return this;
    }

    /// <summary>Holds a bone's local position for the whole clip.</summary>
    public AnimationClip MoveBone(string bone, Vector3 position)
    {
        _tracks.Add(new ClipTrack(bone, IsPosition: true, _ => position, IsHeld: true, Held: position));
        return this;
    }

    /// <summary>Calls the method named <paramref name="methodName"/> each time a pass reaches <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        _events.Add(new AnimationEvent(Mathf.Clamp(time, 0f, Length), methodName));
        return this;
    }
}
