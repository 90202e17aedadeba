namespace Engine.Physics;

/// <summary>
/// What the physics keeps from step to step about one collider that belongs to a body: how it
/// was when the contact search last looked, and the statics it met and had near it then.
/// </summary>
/// <remarks>
/// Held by <see cref="PhysicsSystem"/> in an array beside its list of body colliders, at the
/// collider's own place in that list, so the contact search reads them in one pass over
/// contiguous memory; the collider carries only its place.
/// </remarks>
internal struct BodyColliderState
{
    /// <summary>The transform version seen before the last step, to notice a body moved by its transform.</summary>
    public int IndexedTransformVersion;

    // how the collider was at the step the contact search last looked: unchanged since, its
    // contacts are the same as then
    public int SeenStamp;
    public int SeenVersion;
    public int SeenShapeStamp;
    public int SeenLayer;
    public bool SeenTrigger;
    public bool Still;
    public bool InSweep;

    // the statics it met at that step, in the order the index gave them
    public bool TouchesKnown;
    public int TouchCount;
    public int TouchOrder;
    public StaticTouch[]? Touches;

    // the statics whose bounds met a box a little larger than its own at the last search, in the
    // order the index gave them: while it stays inside that box, they are all it can meet
    public bool NearKnown;
    public int NearCount;
    public int NearOrder;
    public Aabb NearBox;
    public int[]? Near;

    /// <summary>A collider new to the bodies: nothing seen yet.</summary>
    public static BodyColliderState Fresh => new() { IndexedTransformVersion = int.MinValue, SeenStamp = int.MinValue };
}
