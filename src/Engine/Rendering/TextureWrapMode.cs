namespace Engine.Rendering;

/// <summary>How pixel coordinates outside a texture resolve: clamped to the edge or repeated.</summary>
public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
