using System.Numerics;

namespace Engine.Physics;

/// <summary>Makes its object (and the colliders below it) a body: moved by physics, or by its transform when kinematic.</summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _isKinematic;

    internal bool _bodyRegistered;
    internal int _index = -1;
    internal float _slowTime;
    internal List<Collider> _colliders = new(2);

    /// <summary>Mass in kilograms (default 1); a mass of 0 or less is refused.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Warning($"Rigidbody on '{SceneObject.Name}': mass {value} refused (it must be above 0).");
                return;
            }

            _mass = value;
        }
    }

    /// <summary>World velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (!Geometry.IsFinite(value))
            {
                Log.Warning($"Rigidbody on '{SceneObject.Name}': velocity {value} refused.");
                return;
            }

            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            if (Geometry.IsFinite(value))
            {
                _angularVelocity = value;
                WakeUp();
            }
        }
    }

    /// <summary>A kinematic body is moved by its transform only; physics never pushes it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            WakeUp();
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Share of the speed into a surface kept as bounce (0 to 1).</summary>
    public float Bounciness { get; set; } = 0.2f;

    /// <summary>Share of the sliding speed lost per step of contact (0 to 1).</summary>
    public float Friction { get; set; } = 0.2f;

    public CollisionDetectionMode CollisionDetectionMode { get; set; }

    /// <summary>A sleeping body is not moved until something wakes it (see <see cref="PhysicsSystem"/> for what does); its trigger contacts go on.</summary>
    public bool IsSleeping { get; private set; }

    public Vector3 Position => Transform.Position;

    /// <summary>Applies a force or an impulse; a non-finite vector is ignored.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Geometry.IsFinite(force))
        {
            Log.Warning($"Rigidbody on '{SceneObject.Name}': force {force} ignored.");
            return;
        }

        _velocity += VelocityChange(force, mode);
        WakeUp();
    }

    /// <summary>Adds angular velocity (radians per second) as from a spin impulse.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Impulse)
    {
        if (!Geometry.IsFinite(torque))
        {
            Log.Warning($"Rigidbody on '{SceneObject.Name}': torque {torque} ignored.");
            return;
        }

        _angularVelocity += VelocityChange(torque, mode);
        WakeUp();
    }

    /// <summary>What a push of the given mode adds to a velocity over one fixed step.</summary>
    private Vector3 VelocityChange(Vector3 amount, ForceMode mode)
    {
        var dt = World.Current.Clock.FixedDeltaTime;
        return mode switch
        {
            ForceMode.Force => amount * (dt / _mass),
            ForceMode.Acceleration => amount * dt,
            ForceMode.Impulse => amount / _mass,
            _ => amount,
        };
    }

    public void WakeUp()
    {
        IsSleeping = false;
        _slowTime = 0f;
    }

    public void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    internal void SetVelocityRaw(Vector3 velocity) => _velocity = velocity;

    internal void SetAngularRaw(Vector3 angular) => _angularVelocity = angular;

    internal override void EngineEnable() => World.Current.GetSystem<PhysicsSystem>().RegisterBody(this);

    internal override void EngineDisable() => World.Current.FindSystem<PhysicsSystem>()?.UnregisterBody(this);

    internal override void EngineDestroy() => World.Current.FindSystem<PhysicsSystem>()?.UnregisterBody(this);

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        _bodyRegistered = false;
        _index = -1;
        _slowTime = 0f;
        IsSleeping = false;
        // the copy gets its own list; the shared one belongs to the original
        _colliders = new List<Collider>(2);
    }
}
