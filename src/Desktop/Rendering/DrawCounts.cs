namespace Desktop.Rendering;

/// <summary>What one frame sent to the driver: draw calls of every kind and the triangles they carry.</summary>
public struct DrawCounts
{
    public int Draws;

    public long Triangles;

    public void Add(int triangles, int instances = 1)
    {
        Draws++;
        Triangles += (long)triangles * instances;
    }
}
