using Engine;
using Engine.Physics;

namespace Brimdash;

/// <summary>On the sponge's model: every dish it touches is washed.</summary>
public class WashingDishesBehaviour : Behaviour
{
    /// <summary>After a physics step, for each collider that started touching the sponge.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Dish.DishTag) && other.GetComponent<Dish>() is { } dish)
        {
            dish.MakeWashedAnim();
        }
    }
}
