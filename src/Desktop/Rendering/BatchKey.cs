using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// What placements must share to draw in one instanced call: the mesh, the texture and its
/// tiling, and how much of the sun's shadow they take (which picks the shader). Colour and
/// finish travel per instance, so they split nothing. The shadow pass keys by mesh alone,
/// and by whether both faces of it cast.
/// </summary>
internal readonly record struct BatchKey(GpuMesh Mesh, Engine.Rendering.Texture2D? Texture, Vector4 UvTransform, bool TwoSided = false, ShadowReceipt Shadow = ShadowReceipt.None);
