namespace Engine.Physics;

/// <summary>A static collider a body's collider met at the last step, and how that static was then.</summary>
internal struct StaticTouch
{
    public Collider Collider;
    public int Id;
    public int Version;
    public int ShapeStamp;

    /// <summary>Where their contact sat among the pairs when last seen, or -1: checked against the pair's key before use.</summary>
    public int PairAt;
}
