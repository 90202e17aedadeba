using System.Numerics;
using Engine;
using Engine.Physics;

namespace Brimdash;

/// <summary>On the broom's model: dirt it touches flies away from the broom and up.</summary>
public class BroomCleaningBehaviour : Behaviour
{
    private readonly float _force = 2f;

    /// <summary>After a physics step, for each collider that started touching the broom.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(FloorDirt.DirtTag) || other.GetComponent<FloorDirt>() is not { } dirt)
        {
            return;
        }

        var away = other.Transform.Position - Transform.Position;
        away = away.LengthSquared() > 0f ? Vector3.Normalize(away) : Vector3.Zero;
        var direction = Vector3.Normalize(away + Vector3.UnitY);
        dirt.MakeAnim(direction * _force);
    }
}
