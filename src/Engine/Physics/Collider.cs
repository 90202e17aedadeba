using System.Numerics;

namespace Engine.Physics;

/// <summary>A shape that takes part in contacts and queries.</summary>
/// <remarks>
/// Enabled and active, a collider is registered with its world's physics: it belongs to the
/// nearest <see cref="Rigidbody"/> or <see cref="CharacterController"/> on its object or its
/// ancestors, or else it is static and sits in the spatial index. Its layer is its object's.
/// </remarks>
public abstract class Collider : Component
{
    private bool _isTrigger;

    internal Component? _body;
    internal bool _registered;
    internal int _id;
    internal int _staticSlot = -1;
    internal int _bodyIndex = -1;
    internal int _shapeVersion;
    internal int _indexedTransformVersion = int.MinValue;
    internal int _indexedShapeStamp = int.MinValue;
    internal Aabb _bounds;
    internal bool _shapeValid;

    // what the contact search saw of a body's collider at the step it last looked (see
    // PhysicsSystem.Detect): unchanged since, its contacts are the same as then
    internal int _seenStamp = int.MinValue;
    internal int _seenVersion;
    internal int _seenShapeStamp;
    internal int _seenLayer;
    internal bool _seenTrigger;
    internal bool _still;
    internal int _detectIndex;
    internal bool _inSweep;

    // the statics it met at that step, in the order the index gave them
    internal StaticTouch[]? _touches;
    internal int _touchCount;
    internal int _touchOrder;
    internal bool _touchesKnown;

    // the statics whose bounds met a box a little larger than its own at the last search, in the
    // order the index gave them: while it stays inside that box, they are all it can meet
    internal Aabb _nearBox;
    internal int[]? _near;
    internal int _nearCount;
    internal int _nearOrder;
    internal bool _nearKnown;
    private int _cachedTransformVersion = int.MinValue;
    private int _cachedShapeStamp = int.MinValue;
    private Transform? _transform;

    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            if (_registered && _body is null)
            {
                World.Current.GetSystem<PhysicsSystem>().StaticFlagChanged(this);
            }
        }
    }

    /// <summary>The rigid body this collider belongs to, if it belongs to one.</summary>
    public Rigidbody? AttachedRigidbody => _body as Rigidbody;

    /// <summary>The world-space bounds as last computed (min, max).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            RefreshShape();
            return (_bounds.Min, _bounds.Max);
        }
    }

    /// <summary>The point of this collider nearest a world position; a position inside a solid shape is its own answer.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (!Geometry.IsFinite(position) || !RefreshShape())
        {
            return position;
        }

        return ClosestPointShape(position);
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!Physics.NormaliseRay(origin, ref direction, ref maxDistance) || !RefreshShape())
        {
            return false;
        }

        return RaycastShape(origin, direction, maxDistance, out hit);
    }

    internal int Layer => SceneObject.Layer;

    internal Transform CachedTransform => _transform ??= Transform;

    internal abstract ColliderShape Shape { get; }

    /// <summary>Changes with any shape parameter (and, for meshes, the mesh's own version).</summary>
    internal virtual int ShapeStamp => _shapeVersion;

    /// <summary>Recomputes the world shape when the transform or a parameter changed; false when it is not finite.</summary>
    internal bool RefreshShape()
    {
        var t = CachedTransform;
        var stamp = ShapeStamp;
        if (t.Version == _cachedTransformVersion && stamp == _cachedShapeStamp)
        {
            return _shapeValid;
        }

        _cachedTransformVersion = t.Version;
        _cachedShapeStamp = stamp;
        _shapeValid = ComputeWorldShape(t) && _bounds.IsFinite;
        return _shapeValid;
    }

    internal abstract bool ComputeWorldShape(Transform t);

    internal abstract Vector3 ClosestPointShape(Vector3 p);

    /// <summary>Whether the world shape comes within a radius of a point (the shape is fresh).</summary>
    internal virtual bool OverlapsSphereShape(Vector3 center, float radius) =>
        Vector3.DistanceSquared(ClosestPointShape(center), center) <= radius * radius;

    internal abstract bool RaycastShape(Vector3 origin, Vector3 unitDirection, float maxDistance, out RaycastHit hit);

    /// <summary>The world shape as a capsule core (a sphere has equal end points); false for other shapes.</summary>
    internal virtual bool TryGetRound(out Vector3 p0, out Vector3 p1, out float radius)
    {
        p0 = p1 = default;
        radius = 0f;
        return false;
    }

    /// <summary>The world shape as an oriented box (a mesh answers with its bounds' box); false for round shapes.</summary>
    internal virtual bool TryGetBox(out Obb box)
    {
        box = default;
        return false;
    }

    /// <summary>A parameter changed: the shape is recomputed and, when static, re-indexed.</summary>
    internal void MarkShapeChanged()
    {
        _shapeVersion++;
        if (_registered)
        {
            World.Current.GetSystem<PhysicsSystem>().ShapeChanged(this);
        }
    }

    /// <summary>Refuses a size that is negative or not a number, with a warning.</summary>
    internal bool AcceptCenter(Vector3 value)
    {
        if (Geometry.IsFinite(value))
        {
            return true;
        }

        Log.Warning($"{GetType().Name} on '{(HasOwner ? SceneObject.Name : "?")}': centre {value} refused.");
        return false;
    }

    internal bool AcceptSize(float value, string what)
    {
        if (float.IsFinite(value) && value >= 0f)
        {
            return true;
        }

        Log.Warning($"{GetType().Name} on '{(HasOwner ? SceneObject.Name : "?")}': {what} {value} refused (a size must be a finite number of at least 0).");
        return false;
    }

    internal override void EngineEnable() => World.Current.GetSystem<PhysicsSystem>().Register(this);

    internal override void EngineDisable() => World.Current.FindSystem<PhysicsSystem>()?.Unregister(this);

    internal override void EngineDestroy() => World.Current.FindSystem<PhysicsSystem>()?.Unregister(this);

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        _body = null;
        _registered = false;
        _id = 0;
        _staticSlot = -1;
        _bodyIndex = -1;
        _indexedTransformVersion = int.MinValue;
        _indexedShapeStamp = int.MinValue;
        _cachedTransformVersion = int.MinValue;
        _cachedShapeStamp = int.MinValue;
        _shapeValid = false;
        _transform = null;
        _seenStamp = int.MinValue;
        _still = false;
        _inSweep = false;
        // the original keeps its own list of touches
        _touches = null;
        _touchCount = 0;
        _touchesKnown = false;
        _near = null;
        _nearCount = 0;
        _nearKnown = false;
    }
}
