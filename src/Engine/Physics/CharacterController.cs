using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A solid capsule that makes its object a body moved by its transform: the game walks a
/// character by setting its position, and the capsule's trigger contacts follow.
/// </summary>
public sealed class CharacterController : Collider
{
    private Vector3 _center = new(0f, 1f, 0f);
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _p0;
    private Vector3 _p1;
    private float _worldRadius;

    internal bool _bodyRegistered;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!Geometry.IsFinite(value))
            {
                Log.Warning($"CharacterController on '{SceneObject.Name}': centre {value} refused.");
                return;
            }

            _center = value;
            MarkShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            if (AcceptSize(value, "radius"))
            {
                _radius = value;
                MarkShapeChanged();
            }
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (AcceptSize(value, "height"))
            {
                _height = value;
                MarkShapeChanged();
            }
        }
    }

    /// <summary>Moves the character by a world offset (no sliding along walls: the course is open).</summary>
    public void Move(Vector3 motion)
    {
        if (Geometry.IsFinite(motion))
        {
            Transform.Position += motion;
        }
    }

    internal override ColliderShape Shape => ColliderShape.Round;

    internal override bool ComputeWorldShape(Transform t)
    {
        CapsuleShape.Compute(t, _center, _radius, _height, 1, out _p0, out _p1, out _worldRadius, out _bounds);
        return float.IsFinite(_worldRadius);
    }

    internal override bool TryGetRound(out Vector3 p0, out Vector3 p1, out float radius)
    {
        p0 = _p0;
        p1 = _p1;
        radius = _worldRadius;
        return true;
    }

    internal override Vector3 ClosestPointShape(Vector3 p) => CapsuleShape.ClosestPoint(p, _p0, _p1, _worldRadius);

    internal override bool RaycastShape(Vector3 origin, Vector3 unitDirection, float maxDistance, out RaycastHit hit) =>
        CapsuleShape.Raycast(this, origin, unitDirection, maxDistance, _p0, _p1, _worldRadius, out hit);

    internal override void EngineEnable()
    {
        var system = World.Current.GetSystem<PhysicsSystem>();
        system.RegisterController(this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        World.Current.FindSystem<PhysicsSystem>()?.UnregisterController(this);
    }

    internal override void EngineDestroy()
    {
        base.EngineDestroy();
        World.Current.FindSystem<PhysicsSystem>()?.UnregisterController(this);
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        _bodyRegistered = false;
    }
}
