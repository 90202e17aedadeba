namespace Desktop.Rendering;

/// <summary>What one frame sent to the driver: draw calls of every kind and the triangles they carry.</summary>
public struct DrawCounts
{
    public int Draws;

    public long Triangles;

    /// <summary>How many times the frame's drawing was handed to the driver in parts before its end (<see cref="DriverQueue"/>).</summary>
    public int Submissions;

    public void Add(int triangles, int instances = 1)
    {
        Draws++;
        Triangles += (long)triangles * instances;
    }
}
