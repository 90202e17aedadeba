using System.Numerics;

namespace Brimdash;

/// <summary>A dirt particle on a floor, swept off by the broom.</summary>
public class FloorDirt : DebrisPiece
{
    public const string DirtTag = "FloorDirt";

    /// <summary>The layer of resting floor dirt.</summary>
    public const int RestingLayer = 6;

    public void MakeAnim(Vector3 force) => Launch(force, wake: true);
}
