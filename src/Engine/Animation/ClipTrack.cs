using System.Numerics;

namespace Engine.Animation;

/// <summary>One bone's pose over a clip: Euler degrees of its local rotation, or its local position.</summary>
internal sealed record ClipTrack(string Bone, bool IsPosition, Func<float, Vector3> ValueAt);
