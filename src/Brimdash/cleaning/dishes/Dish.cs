using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Brimdash;

/// <summary>A dirty dish: the sponge sends it hopping onto its rack, the broom knocks it loose; it reacts once.</summary>
public class Dish : Behaviour
{
    public const string DishTag = "Dish";

    /// <summary>The layer of a scattered dish.</summary>
    public const int ScatteredLayer = 0;

    /// <summary>Seconds of the hop onto the rack.</summary>
    public const float HopSeconds = 1f;

    public const float HopHeight = 0.1f;

    /// <summary>What is left of a stain once washed off, as a share of its size (a speck hidden on the plate, not a zero-size shape).</summary>
    public const float WashedStainShare = 0.02f;

    public WashedDishesPlacementController? placementController;

    /// <summary>The dirt on the plate, if it shows any: the wash shrinks it away during the hop.</summary>
    public Transform? stain;

    protected bool _isAlreadyWashed;
    protected Collider? dishCollider;
    private Rigidbody? _rigidBody;

    /// <summary>Whether the dish has reacted to a tool.</summary>
    public bool IsAlreadyWashed => _isAlreadyWashed;

    /// <summary>Whether the dish was knocked loose (a physics body now).</summary>
    public bool IsScattered => _rigidBody is { IsKinematic: false };

    /// <summary>Washed: hops onto the rack's next free place, turning to its orientation.</summary>
    public virtual void MakeWashedAnim()
    {
        if (_isAlreadyWashed)
        {
            return;
        }

        _isAlreadyWashed = true;
        stain?.TweenScale(stain.LocalScale * WashedStainShare, HopSeconds);
        var spot = placementController?.ReserveASpot();
        if (spot is null)
        {
            // no place left on the rack: the dish hops where it stands
            Transform.TweenJump(Transform.Position, HopHeight, 1, HopSeconds);
            return;
        }

        Transform.TweenJump(spot.Position, HopHeight, 1, HopSeconds);
        Transform.TweenRotate(spot.EulerAngles, HopSeconds);
    }

    /// <summary>Knocked loose: a solid physics body on layer 0 with a kick of <paramref name="force"/> (straight up, one unit, when it is zero).</summary>
    public void MakeScatteredAnimation(Vector3 force)
    {
        if (_isAlreadyWashed)
        {
            return;
        }

        _isAlreadyWashed = true;
        if (dishCollider is not null)
        {
            dishCollider.SceneObject.Layer = ScatteredLayer;
            dishCollider.IsTrigger = false;
        }

        if (_rigidBody is null)
        {
            return;
        }

        _rigidBody.IsKinematic = false;
        _rigidBody.WakeUp();
        _rigidBody.AddForce(force == Vector3.Zero ? Vector3.UnitY : force, ForceMode.Impulse);
    }

    /// <summary>When the dish first becomes active: its collider, and a kinematic body that waits.</summary>
    protected override void Awake()
    {
        dishCollider = GetComponent<Collider>();
        _rigidBody = SceneObject.AddComponent<Rigidbody>();
        _rigidBody.IsKinematic = true;
    }
}
