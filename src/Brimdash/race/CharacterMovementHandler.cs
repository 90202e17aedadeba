using Engine;
using Engine.Physics;

namespace Brimdash;

/// <summary>
/// Runs a character straight ahead along its own forward direction at <see cref="speed"/> ×
/// <see cref="boostMultiplayer"/>, while it is moving.
/// </summary>
/// <remarks>
/// The forward direction is read anew each frame, so turning the object turns its path; the step
/// uses game time, so a paused time scale stops the character. No collision or ground following.
/// </remarks>
public class CharacterMovementHandler : Behaviour
{
    /// <summary>Forward speed in world units per second; the tool behaviour rewrites it at run time.</summary>
    public float speed = 3f;

    /// <summary>Factor on <see cref="speed"/>: the data asset's boost factor while boosted, else 1.</summary>
    public float boostMultiplayer = 1f;

    // kept for the character's physics; the forward movement does not use it
    private CharacterController? _characterMovement;

    public delegate void CharacterMovementEvents();

    public event CharacterMovementEvents? StartedWalking;

    public event CharacterMovementEvents? StoppedWalking;

    /// <summary>The editor value of <see cref="speed"/>, captured on the start-up step.</summary>
    public float DefaultSpeed { get; set; }

    /// <summary>The character controller on this object, if any (cached on the start-up step).</summary>
    public CharacterController? CharacterMovement => _characterMovement;

    private bool IsMoving { get; set; }

    /// <summary>Starts moving and raises <see cref="StartedWalking"/>, also when already moving.</summary>
    public void StartMoving()
    {
        IsMoving = true;
        StartedWalking?.Invoke();
    }

    /// <summary>Stops moving and raises <see cref="StoppedWalking"/>, also when already stopped.</summary>
    public void StopMoving()
    {
        IsMoving = false;
        StoppedWalking?.Invoke();
    }

    /// <summary>Start-up step: caches the character controller and captures <see cref="DefaultSpeed"/>.</summary>
    protected override void Start()
    {
        _characterMovement = GetComponent<CharacterController>();
        DefaultSpeed = speed;
    }

    /// <summary>Every frame: one step forward while moving.</summary>
    protected override void Update()
    {
        if (!IsMoving)
        {
            return;
        }

        var transform = Transform;
        transform.Position += transform.Forward * (speed * boostMultiplayer * Time.DeltaTime);
    }
}
