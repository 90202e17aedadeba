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

    // registration: the body it belongs to, and its place among the body colliders or in the
    // static index (what the physics remembers of it from step to step is kept there, by place)
    internal Component? _body;
    internal bool _registered;
    internal int _id;
    internal int _staticSlot = -1;
    internal int _bodyIndex = -1;

    // the world shape as last computed, and what it was computed from
    internal int _shapeVersion;
    internal Aabb _bounds;
    internal bool _shapeValid;
    private int _cachedTransformVersion = int.MinValue;
    private int _cachedShapeStamp = int.MinValue;
    private Transform? _transform;
    private SceneObject? _object;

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

    // read for every pair the physics tests: the object is kept, as the transform is, so the
    // read is a field's, not a call that checks the component is attached
    internal int Layer => CachedObject.Layer;

    internal SceneObject CachedObject => _object ??= SceneObject;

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
        _cachedTransformVersion = int.MinValue;
        _cachedShapeStamp = int.MinValue;
        _shapeValid = false;
        _transform = null;
        _object = null;
    }
}
