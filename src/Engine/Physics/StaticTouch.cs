namespace Engine.Physics;

/// <summary>A static collider a body's collider met at the last step, and how that static was then.</summary>
internal struct StaticTouch
{
    public Collider Collider;
    public int Id;
    public int Version;
    public int ShapeStamp;
}
