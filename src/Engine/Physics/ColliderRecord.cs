namespace Engine.Physics;

/// <summary>
/// What the physics keeps of one registered collider from step to step: when it was last
/// indexed, what the contact search saw of it, and the statics it met and has near it.
/// </summary>
/// <remarks>
/// Only the physics writes these, so they live in its own table, one record per registered
/// collider at the collider's slot, rather than on the component.
/// </remarks>
internal struct ColliderRecord
{
    // the pose and shape a static was indexed with, or a body's collider last looked at by the
    // step's refresh: a change means it moved or changed since
    public int IndexedTransformVersion;
    public int IndexedShapeStamp;

    // what the contact search saw of a body's collider at the step it last looked (see
    // PhysicsSystem.Detect): unchanged since, its contacts are the same as then
    public int SeenStamp;
    public int SeenVersion;
    public int SeenShapeStamp;
    public int SeenLayer;
    public bool SeenTrigger;
    public bool Still;
    public int DetectIndex;

    // the statics it met at that step, in the order the index gave them
    public StaticTouch[]? Touches;
    public int TouchCount;
    public int TouchOrder;
    public bool TouchesKnown;

    // the statics whose bounds met a box a little larger than its own at the last search, in the
    // order the index gave them: while it stays inside that box, they are all it can meet
    public bool NearKnown;
    public int[]? Near;
    public int NearCount;
    public int NearOrder;
    public Aabb NearBox;

    /// <summary>A collider just registered: never indexed, never seen by the contact search.</summary>
    public static ColliderRecord Fresh => new()
    {
        IndexedTransformVersion = int.MinValue,
        IndexedShapeStamp = int.MinValue,
        SeenStamp = int.MinValue,
    };
}
