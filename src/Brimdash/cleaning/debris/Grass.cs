using System.Numerics;

namespace Brimdash;

/// <summary>A grass blade on a lawn, cut off by the mower.</summary>
public class Grass : DebrisPiece
{
    public const string GrassTag = "Grass";

    /// <summary>The layer of resting grass.</summary>
    public const int RestingLayer = 14;

    public void MakeCutAnimation(Vector3 force) => Launch(force, wake: false);
}
