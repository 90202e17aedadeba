using System.Numerics;

namespace Desktop.Rendering;

/// <summary>The light, ambient and fog of one frame, already in the renderer's space.</summary>
internal struct FrameLighting
{
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 ViewPosition;
    public Vector3 FogColor;
    public Vector2 FogRange;
}
