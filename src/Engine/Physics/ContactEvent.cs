namespace Engine.Physics;

/// <summary>One trigger hook to deliver; the ids tell whether either collider went away before delivery.</summary>
internal readonly record struct ContactEvent(ContactKind Kind, Collider A, int IdA, Collider B, int IdB);
