using System.Numerics;
using Engine;
using Engine.Physics;

namespace Brimdash;

/// <summary>On the mower's model: every blade it touches flies forward and up, the same way for all.</summary>
public class MowerBehaviour : Behaviour
{
    public float force = 2f;

    private CharacterControlBehaviour? _characterControlBehaviour;
    private Vector3 _defaultForce;

    /// <summary>The impulse per unit of <see cref="force"/>: the racer's forward plus up, fixed when the mower is created.</summary>
    public Vector3 DefaultForce => _defaultForce;

    /// <summary>When created: the racer that pushes the mower sets the direction, once.</summary>
    protected override void Awake()
    {
        _characterControlBehaviour = GetComponentInParent<CharacterControlBehaviour>(includeInactive: true);
        // a mower on no racer throws along its own forward
        var forward = _characterControlBehaviour is not null ? _characterControlBehaviour.Transform.Forward : Transform.Forward;
        _defaultForce = forward + Vector3.UnitY;
    }

    /// <summary>After a physics step, for each collider that started touching the mower.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Grass.GrassTag) && other.GetComponent<Grass>() is { } grass)
        {
            grass.MakeCutAnimation(_defaultForce * force);
        }
    }
}
