using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Brimdash.Cleaning.Pool;

/// <summary>
/// A piece of floating trash. While a net draws it, a piece near the net drifts towards a random
/// net point, aiming anew every physics step; once let go it slows by a fifth per step until it
/// stands still.
/// </summary>
public class Trash : Behaviour
{
    /// <summary>The layer of caught trash.</summary>
    public const int CaughtLayer = 4;

    /// <summary>World units per second of the drift towards the net.</summary>
    public const float DriftSpeed = 0.6f;

    /// <summary>What is left of the speed after each physics step once the piece is let go.</summary>
    public const float Damping = 0.8f;

    /// <summary>Below this speed the piece no longer moves.</summary>
    public const float RestSpeed = 0.1f;

    /// <summary>The distance to the net point measured in the last physics step while drawn; for inspection only.</summary>
    public float distanceToIntersectionPoint;

    private BoxCollider _boxCollider = null!;
    private bool _isMoving;
    private PoolNetBehaviour? _poolNetBehaviour;
    private Vector3 _velocity;

    /// <summary>Whether a net draws the piece.</summary>
    public bool IsMoving => _isMoving;

    /// <summary>The drift, in world units per second.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>A net draws the piece. The directions and the speed are taken and not used: the drift does not depend on them.</summary>
    public void GoTowardsNet(PoolNetBehaviour poolNetBehaviour, Vector3 characterForward, Vector3 directionToMove, float playerSpeed)
    {
        _isMoving = true;
        _poolNetBehaviour = poolNetBehaviour;
    }

    /// <summary>The net let go; the drift dies away.</summary>
    public void StopMovement() => _isMoving = false;

    /// <summary>Caught: the piece becomes part of the net and slides to a point inside it.</summary>
    public void MakeInsideNet(PoolNetBehaviour net)
    {
        Transform.SetParent(net.Transform, true);
        _boxCollider.SceneObject.Layer = CaughtLayer;
        Transform.TweenLocalMove(net.GetLocalPositionOfRandomPointInsideNet(), 0.2f);
        _isMoving = false;
    }

    /// <summary>When the piece first becomes active: finds its box.</summary>
    protected override void Awake() => _boxCollider = GetComponentInChildren<BoxCollider>(includeInactive: true)!;

    /// <summary>Every physics step: aims at the net while drawn, else slows down.</summary>
    protected override void FixedUpdate()
    {
        if (_isMoving && _poolNetBehaviour is not null && IsAlive(_poolNetBehaviour))
        {
            var position = Transform.Position;
            var distance = Vector3.Distance(position, _poolNetBehaviour.NetCenterPosition);
            distanceToIntersectionPoint = distance;
            if (distance > _poolNetBehaviour.distanceToCollect)
            {
                return;
            }

            var towards = _poolNetBehaviour.NetCenterPosition - position;
            _velocity = towards.LengthSquared() > 0f ? Vector3.Normalize(towards) * DriftSpeed : Vector3.Zero;
            return;
        }

        if (_velocity.LengthSquared() > 0f)
        {
            _velocity *= Damping;
        }
    }

    /// <summary>Every frame: drifts by the velocity, unless it is too slow to show.</summary>
    protected override void Update()
    {
        if (_velocity.Length() < RestSpeed)
        {
            return;
        }

        Transform.Position += _velocity * Time.DeltaTime;
    }
}
