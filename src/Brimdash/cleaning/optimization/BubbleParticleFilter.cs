using Engine;
using Engine.Particles;
using Engine.Physics;
using Physics = Engine.Physics.Physics;

namespace Brimdash;

/// <summary>Lets a particle system emit only while some collider of <see cref="layerMask"/> is near its check point.</summary>
public class BubbleParticleFilter : Behaviour
{
    public int layerMask = Physics.AllLayers;

    public float radius = 0.2f;

    /// <summary>Where to look; the component's own transform when empty.</summary>
    public Transform? checkTransform;

    private readonly List<Collider> _near = new();
    private ParticleSystem? _particleSystem;

    /// <summary>Start-up step: the particle system here, and the check point.</summary>
    protected override void Start()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        checkTransform ??= Transform;
    }

    /// <summary>Every frame: emission follows whether anything is near.</summary>
    protected override void Update()
    {
        if (_particleSystem is null || checkTransform is null)
        {
            return;
        }

        _particleSystem.EmissionEnabled = Physics.OverlapSphere(checkTransform.Position, radius, _near, layerMask) > 0;
        _near.Clear();
    }
}
