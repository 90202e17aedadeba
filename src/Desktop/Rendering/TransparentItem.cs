using System.Numerics;

namespace Desktop.Rendering;

/// <summary>One see-through surface, drawn after the opaque ones, farthest first.</summary>
internal struct TransparentItem
{
    public GpuMesh Mesh;
    public Engine.Rendering.Material Material;
    public Matrix4x4 GlTransform;
    public float Distance;
    public bool ReceivesShadows;
}
