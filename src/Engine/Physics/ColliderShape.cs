namespace Engine.Physics;

/// <summary>How the narrow phase treats a collider.</summary>
internal enum ColliderShape
{
    /// <summary>A sphere or a capsule: a segment core with a radius.</summary>
    Round,

    Box,

    Mesh,
}
