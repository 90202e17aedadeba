using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// What opaque placements must share to draw in one instanced call: the mesh, the texture and
/// its tiling. Colour and finish travel per instance, so they split nothing.
/// </summary>
internal readonly record struct BatchKey(GpuMesh Mesh, Engine.Rendering.Texture2D? Texture, Vector4 UvTransform);
