namespace Engine.Physics;

/// <summary>Whether a fast body is moved in sub-steps so it cannot pass through thin solids.</summary>
public enum CollisionDetectionMode
{
    Discrete,

    Continuous,

    ContinuousDynamic,

    ContinuousSpeculative,
}
