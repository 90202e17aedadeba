using Engine;

namespace Content.Environments;

/// <summary>The colours that set an environment's mood: its sky, its sun and its ambient light.</summary>
public sealed record EnvironmentLook(Color Sky, Color Sun, float SunIntensity, Color Ambient, Color GroundAmbient, float FogStart, float FogEnd);
