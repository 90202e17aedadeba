using System.Numerics;
using Engine;
using Engine.Physics;
using Random = Engine.Random;

namespace Brimdash;

/// <summary>On the broom's model: every dish it touches is knocked loose, up and a little aside.</summary>
public class BroomWashingDishesBehaviour : Behaviour
{
    /// <summary>After a physics step, for each collider that started touching the broom.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Dish.DishTag) || other.GetComponent<Dish>() is not { } dish)
        {
            return;
        }

        dish.MakeScatteredAnimation(ScatterForce(Random.Value, Random.Value, Random.Value));
    }

    /// <summary>
    /// The kick from three random values in [0, 1]: always at least one unit up, and up to half
    /// a unit sideways and along, so scattered dishes fly apart instead of in one column.
    /// </summary>
    public static Vector3 ScatterForce(float a, float b, float c) =>
        new((a - 0.5f), 1f + (b * 0.5f), (c - 0.5f));
}
