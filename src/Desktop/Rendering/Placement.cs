using System.Numerics;

namespace Desktop.Rendering;

/// <summary>One opaque placement as it is gathered: which batch it joins, its depth and its instance matrix.</summary>
internal struct Placement
{
    public int Batch;
    public float Depth;
    public Matrix4x4 Instance;
}
