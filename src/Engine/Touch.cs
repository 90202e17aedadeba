using System.Numerics;

namespace Engine;

/// <summary>One finger on the screen in this frame. Positions are in pixels, origin bottom-left, Y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
