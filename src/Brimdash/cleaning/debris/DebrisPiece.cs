using System.Numerics;
using Engine;
using Engine.Physics;

namespace Brimdash;

/// <summary>What every loose piece shares: it rests as a trigger until a tool launches it, once, and is gone 5 seconds later.</summary>
public abstract class DebrisPiece : Behaviour
{
    /// <summary>The layer of every launched piece.</summary>
    public const int LaunchedLayer = 16;

    /// <summary>Seconds a launched piece flies before it is destroyed.</summary>
    public const float Lifetime = 5f;

    /// <summary>What a launch asks to destroy later: the collider, the body and the piece.</summary>
    private const int TimedDestroysPerLaunch = 3;

    protected Rigidbody? _rigidbody;
    protected Collider? _collider;

    /// <summary>Whether a tool has launched the piece.</summary>
    public bool IsLaunched => _rigidbody is not null;

    /// <summary>
    /// As a level is built: the world gets ready for every piece under <paramref name="root"/> to
    /// fly at once, so a tool cutting through a lawn or a hedge makes no body and grows no list
    /// in the middle of the race.
    /// </summary>
    public static void ReserveLaunches(Transform root)
    {
        var count = root.SceneObject.GetComponentsInChildren<DebrisPiece>(includeInactive: true).Count;
        World.Current.ReserveBodies(count);
        World.Current.ReserveTimedDestroys(count * TimedDestroysPerLaunch);
    }

    /// <summary>When the piece first becomes active: its collider.</summary>
    protected override void Awake() => _collider = GetComponent<Collider>();

    /// <summary>Adds the body, flies it on layer 16 with a solid collider and an impulse; false when it flies already.</summary>
    protected bool Launch(Vector3 impulse, bool wake)
    {
        if (_rigidbody is not null)
        {
            return false;
        }

        _rigidbody = SceneObject.AddComponent<Rigidbody>();
        SceneObject.Layer = LaunchedLayer;
        if (_collider is not null)
        {
            _collider.IsTrigger = false;
        }

        if (wake)
        {
            _rigidbody.WakeUp();
            _rigidbody.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        }

        _rigidbody.IsKinematic = false;
        _rigidbody.AddForce(impulse, ForceMode.Impulse);
        // the collider and then the body go on their own just before the piece, so the body is
        // free for the next piece knocked away; the collider first, so the body never leaves a
        // solid box behind among the statics for that moment
        if (_collider is not null)
        {
            Destroy(_collider, Lifetime);
        }

        Destroy(_rigidbody, Lifetime);
        Destroy(SceneObject, Lifetime);
        return true;
    }
}
