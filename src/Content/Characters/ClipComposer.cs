using System.Numerics;
using Engine.Animation;

namespace Content.Characters;

/// <summary>
/// Writes a procedural clip as functions of the clip's phase (0 to 1), and fills in every joint
/// the clip leaves out with its rest pose, so a state change never leaves a joint where the
/// last clip put it.
/// </summary>
public sealed class ClipComposer
{
    public const float Tau = MathF.PI * 2f;

    private readonly List<(string Bone, bool IsPosition, Func<float, Vector3> AtPhase)> _tracks = new();
    private readonly List<(float Phase, string Method)> _events = new();
    private readonly string _name;
    private readonly float _length;
    private readonly bool _loop;

    public ClipComposer(string name, float length, bool loop = true)
    {
        _name = name;
        _length = length;
        _loop = loop;
    }

    /// <summary>The joints' local Euler degrees at a phase.</summary>
    public ClipComposer Rot(string bone, Func<float, Vector3> atPhase)
    {
        _tracks.Add((bone, false, atPhase));
        return this;
    }

    /// <summary>A joint held at one rotation.</summary>
    public ClipComposer Hold(string bone, Vector3 euler) => Rot(bone, _ => euler);

    /// <summary>The joint's local position at a phase.</summary>
    public ClipComposer Pos(string bone, Func<float, Vector3> atPhase)
    {
        _tracks.Add((bone, true, atPhase));
        return this;
    }

    /// <summary>An event that calls <paramref name="method"/> each pass at <paramref name="phase"/>.</summary>
    public ClipComposer Event(float phase, string method)
    {
        _events.Add((phase, method));
        return this;
    }

    /// <summary>The clip, with rest tracks for the joints in <paramref name="joints"/> and the positions in <paramref name="restPositions"/> it leaves out.</summary>
    /// <remarks>With <paramref name="mirror"/> left and right swap: the same motion done on the other side.</remarks>
    public AnimationClip Build(string[] joints, IReadOnlyDictionary<string, Vector3> restPositions, bool mirror = false, string? name = null)
    {
        var clip = new AnimationClip(name ?? _name, _length, _loop);
        var length = _length;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var (bone, isPosition, atPhase) = _tracks[i];
            var f = atPhase;
            var target = mirror ? MirrorName(bone) : bone;
            if (isPosition)
            {
                clip.MoveBone(target, mirror ? t => MirrorPosition(f(t / length)) : t => f(t / length));
            }
            else
            {
                clip.RotateBone(target, mirror ? t => MirrorRotation(f(t / length)) : t => f(t / length));
            }
        }

        foreach (var joint in joints)
        {
            if (!Has(joint, false, mirror))
            {
                clip.RotateBone(joint, Vector3.Zero);
            }
        }

        foreach (var (bone, rest) in restPositions)
        {
            if (!Has(bone, true, mirror))
            {
                clip.MoveBone(bone, rest);
            }
        }

        foreach (var (phase, method) in _events)
        {
            clip.AddEvent(phase * length, method);
        }

        return clip;
    }

    /// <summary>One sine wave per <paramref name="cycles"/>, shifted by <paramref name="offset"/> of a cycle.</summary>
    public static float Wave(float phase, float cycles = 1f, float offset = 0f) => MathF.Sin(((phase * cycles) + offset) * Tau);

    public static float Cos(float phase, float cycles = 1f, float offset = 0f) => MathF.Cos(((phase * cycles) + offset) * Tau);

    /// <summary>0 to 1 and back, smoothly: the reach of a motion that returns.</summary>
    public static float Swell(float phase, float cycles = 1f, float offset = 0f) => 0.5f - (0.5f * Cos(phase, cycles, offset));

    private bool Has(string bone, bool isPosition, bool mirror)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            var name = mirror ? MirrorName(_tracks[i].Bone) : _tracks[i].Bone;
            if (_tracks[i].IsPosition == isPosition && name == bone)
            {
                return true;
            }
        }

        return false;
    }

    private static string MirrorName(string bone) =>
        bone.EndsWith(".L", StringComparison.Ordinal) ? string.Concat(bone.AsSpan(0, bone.Length - 2), ".R")
        : bone.EndsWith(".R", StringComparison.Ordinal) ? string.Concat(bone.AsSpan(0, bone.Length - 2), ".L")
        : bone;

    private static Vector3 MirrorRotation(Vector3 euler) => new(euler.X, -euler.Y, -euler.Z);

    private static Vector3 MirrorPosition(Vector3 position) => new(-position.X, position.Y, position.Z);
}
