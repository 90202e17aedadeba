using System.Numerics;

namespace Desktop.Rendering;

/// <summary>Every placement of one mesh with one texture this frame; drawn in a single instanced call.</summary>
internal sealed class DrawBatch
{
    public DrawBatch(BatchKey key) => Key = key;

    public BatchKey Key { get; }

    public Matrix4x4[] Transforms = new Matrix4x4[16];

    /// <summary>How far ahead of the eye each placement lies; after <see cref="SortNearFirst"/> the first is the nearest.</summary>
    public float[] Depths = new float[16];

    public int Count;

    /// <summary>Frames in a row the batch had nothing to draw; long-idle batches are dropped.</summary>
    public int IdleFrames;

    public void Add(in Matrix4x4 instance, float depth)
    {
        if (Count == Transforms.Length)
        {
            Array.Resize(ref Transforms, Count * 2);
            Array.Resize(ref Depths, Count * 2);
        }

        Depths[Count] = depth;
        Transforms[Count++] = instance;
    }

    public void SortNearFirst() => Array.Sort(Depths, Transforms, 0, Count);
}
