using Engine;
using Engine.Particles;
using Engine.Physics;
using Physics = Engine.Physics.Physics;

namespace Brimdash;

/// <summary>
/// Lets a particle system emit only while a collider it cares about is near its check point, so
/// effects nobody is beside cost no particles.
/// </summary>
public abstract class NearColliderParticleFilter : Behaviour
{
    public int layerMask = Physics.AllLayers;

    public float radius = 0.2f;

    /// <summary>Where to look; the component's own transform when empty.</summary>
    public Transform? checkTransform;

    // room for what lies around a spray or a sink from the start: the first crowded frame is mid-race
    private readonly List<Collider> _near = new(32);
    private ParticleSystem? _particleSystem;

    /// <summary>Whether a collider found near the check point switches the emission on.</summary>
    protected abstract bool Counts(Collider near);

    /// <summary>Start-up step: the particle system here, and the check point.</summary>
    protected override void Start()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        checkTransform ??= Transform;
    }

    /// <summary>Every frame: emission on only while a collider that counts is near.</summary>
    protected override void Update()
    {
        if (_particleSystem is null || checkTransform is null)
        {
            return;
        }

        var on = false;
        var count = Physics.OverlapSphere(checkTransform.Position, radius, _near, layerMask);
        for (var i = 0; i < count; i++)
        {
            if (Counts(_near[i]))
            {
                on = true;
                break;
            }
        }

        _near.Clear();
        _particleSystem.EmissionEnabled = on;
    }
}
