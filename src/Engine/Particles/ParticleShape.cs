namespace Engine.Particles;

/// <summary>Where new particles appear and which way they fly, in the system's own axes.</summary>
public enum ParticleShape
{
    /// <summary>From the system's position, in every direction.</summary>
    Point,

    /// <summary>Inside a sphere of <see cref="ParticleSystem.ShapeRadius"/>, flying outwards.</summary>
    Sphere,

    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, flying along +Z and spreading by <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,

    /// <summary>Inside a box of <see cref="ParticleSystem.BoxSize"/>, flying along +Z.</summary>
    Box,
}
