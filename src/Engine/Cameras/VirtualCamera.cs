using System.Numerics;

namespace Engine.Cameras;

/// <summary>
/// A candidate view for the camera brain: the enabled one with the highest priority is live
/// (on a tie, the one raised or switched on most recently).
/// </summary>
/// <remarks>
/// Each frame, after LateUpdate, it moves its own object to <see cref="Follow"/> plus
/// <see cref="FollowOffset"/> and turns it towards <see cref="LookAt"/>; without them it shows
/// its object's pose as placed. Its noise shakes only what the brain shows, never the object.
/// </remarks>
public sealed class VirtualCamera : Component, IDeferredPlacement
{
    private int _priority = 10;
    internal int _systemIndex = -1;
    internal long _raisedStamp;

    public int Priority
    {
        get => _priority;
        set
        {
            if (value > _priority)
            {
                _raisedStamp = World.Current.GetSystem<CameraBrainSystem>().NextStamp();
            }

            _priority = value;
        }
    }

    /// <summary>The object to stay with, or null to stay put.</summary>
    public Transform? Follow { get; set; }

    /// <summary>World-space offset from <see cref="Follow"/>'s position.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>The object to aim at, or null to keep the object's own rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The Perlin noise channel, or null for a steady view.</summary>
    public CameraNoise? Noise { get; set; }

    /// <summary>Whether this camera is the live one of the current world's brain (blending towards it counts).</summary>
    public bool IsLive => World.Current.GetSystem<CameraBrainSystem>().IsLive(this);

    /// <summary>Gives the camera a noise channel with a profile (replacing any it had) and returns it.</summary>
    public CameraNoise AddNoise(NoiseProfile? profile, float amplitudeGain = 1f)
    {
        Noise = new CameraNoise { Profile = profile, AmplitudeGain = amplitudeGain };
        return Noise;
    }

    // the view of this frame, worked out when first asked for (see Pose)
    private CameraPose _pose;
    private bool _posePending;
    private float _poseFieldOfView;

    // where UpdatePose put the object and what it aimed at, for a placement left to the first read
    private Vector3 _placedAt;
    private Vector3 _aim;

    /// <summary>The (shaken) view of this frame.</summary>
    /// <remarks>
    /// The noise is worked out when the view is first asked for: the brain asks only for the live
    /// camera and the one it blends from, and a level holds a view for every kind of area.
    /// </remarks>
    internal CameraPose Pose
    {
        get
        {
            if (_posePending)
            {
                _posePending = false;
                _pose = Shake(new CameraPose(Transform.Position, Transform.Rotation, _poseFieldOfView));
            }

            return _pose;
        }
    }

    internal override void EngineEnable()
    {
        var system = World.Current.GetSystem<CameraBrainSystem>();
        _raisedStamp = system.NextStamp();
        system.Add(this);
    }

    internal override void EngineDisable() => World.Current.GetSystem<CameraBrainSystem>().Remove(this);

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        _systemIndex = -1;
    }

    internal override void EngineCloned(Component original)
    {
        var source = ((VirtualCamera)original).Noise;
        Noise = source is null ? null : new CameraNoise { Profile = source.Profile, AmplitudeGain = source.AmplitudeGain, FrequencyGain = source.FrequencyGain };
    }

    /// <summary>Places the object and works out the (shaken) view for this frame.</summary>
    /// <remarks>
    /// A root camera that follows and aims at objects outside itself only takes their positions
    /// now: its object is turned when something reads its pose, the view when the brain shows it.
    /// A level has a camera for every kind of area and shows one.
    /// </remarks>
    internal void UpdatePose(float deltaTime)
    {
        var transform = Transform;
        Noise?.Advance(deltaTime);
        _poseFieldOfView = FieldOfView;
        _posePending = true;
        if (transform.Parent is null && EngineObject.IsAlive(Follow) && EngineObject.IsAlive(LookAt)
            && !Follow!.IsChildOf(transform) && !LookAt!.IsChildOf(transform))
        {
            var at = Follow.Position + FollowOffset;
            var aim = LookAt.Position - at;
            if (aim.LengthSquared() > 1e-10f)
            {
                _placedAt = at;
                _aim = aim;
                transform.PlaceLater(this);
                return;
            }
        }

        if (Follow is not null && EngineObject.IsAlive(Follow))
        {
            transform.Position = Follow.Position + FollowOffset;
        }

        if (LookAt is not null && EngineObject.IsAlive(LookAt))
        {
            var direction = LookAt.Position - transform.Position;
            if (direction.LengthSquared() > 1e-10f)
            {
                transform.Rotation = Mathf.LookRotation(direction, Vector3.UnitY);
            }
        }
    }

    void IDeferredPlacement.Place(Transform transform) => transform.PlaceNow(_placedAt, Quaternion.Normalize(Mathf.LookRotation(_aim, Vector3.UnitY)));

    private CameraPose Shake(CameraPose steady)
    {
        if (Noise is null)
        {
            return steady;
        }

        Noise.Sample(out var shift, out var turn);
        var position = steady.Position + Vector3.Transform(shift, steady.Rotation);
        var rotation = Quaternion.Normalize(steady.Rotation * Mathf.Euler(turn));
        return steady with { Position = position, Rotation = rotation };
    }
}
