using System.Numerics;

namespace Desktop.Rendering;

/// <summary>Every placement of one mesh with one material this frame; drawn in a single instanced call.</summary>
internal sealed class DrawBatch
{
    public DrawBatch(GpuMesh mesh, Engine.Rendering.Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public GpuMesh Mesh { get; }

    public Engine.Rendering.Material Material { get; }

    public Matrix4x4[] Transforms = new Matrix4x4[16];

    public int Count;

    /// <summary>Frames in a row the batch had nothing to draw; long-idle batches are dropped.</summary>
    public int IdleFrames;

    public void Add(in Matrix4x4 glTransform)
    {
        if (Count == Transforms.Length)
        {
            Array.Resize(ref Transforms, Count * 2);
        }

        Transforms[Count++] = glTransform;
    }
}
