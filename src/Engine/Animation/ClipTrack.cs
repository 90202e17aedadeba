using System.Numerics;

namespace Engine.Animation;

/// <summary>One bone's pose over a clip: Euler degrees of its local rotation, or its local position.</summary>
/// <remarks>A held track (<see cref="IsHeld"/>) gives <see cref="Held"/> at every time, so the animator can compare it with the bone's pose instead of leaving a sample for later.</remarks>
internal sealed record ClipTrack(string Bone, bool IsPosition, Func<float, Vector3> ValueAt, bool IsHeld = false, Vector3 Held = default);
