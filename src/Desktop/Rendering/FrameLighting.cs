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

    /// <summary>The renderer's world space to the sun's shadow map (texture coordinates and depth).</summary>
    public Matrix4x4 ShadowMatrix;

    /// <summary>The map's size in texels, its inverse, the lookup's offset off the surface in metres, and the shadow's strength (0: no shadows).</summary>
    public Vector4 ShadowInfo;
}
