using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// One see-through surface, drawn after the opaque ones, farthest first, with the instanced
/// lit shader of its kind as a batch of one (its colour and finish in the instance's bottom row).
/// </summary>
internal struct TransparentItem
{
    public GpuMesh Mesh;
    public Engine.Rendering.Texture2D? Texture;
    public Vector4 UvTransform;
    public ShadowReceipt Shadow;
    public Matrix4x4 Instance;
    public float Distance;
}
