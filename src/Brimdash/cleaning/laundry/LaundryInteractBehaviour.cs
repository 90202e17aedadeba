using Engine;
using Engine.Physics;

namespace Brimdash.Cleaning.Laundry;

/// <summary>A tool's contact volume for laundry: collects touched pieces into a basket, or makes them drop.</summary>
public class LaundryInteractBehaviour : Behaviour
{
    public const string LaundryTag = "Laundry";

    /// <summary>True to collect into <see cref="basket"/>, false to make pieces drop.</summary>
    public bool collect;

    /// <summary>The basket that receives collected pieces.</summary>
    public Basket basket = null!;

    /// <summary>After a physics step, for each collider that started touching the volume.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LaundryTag))
        {
            return;
        }

        var laundry = other.GetComponentInParent<Laundry>();
        if (laundry is null)
        {
            return;
        }

        if (collect)
        {
            laundry.MakeCollectAnimation(basket);
        }
        else
        {
            laundry.MakeFallAnimation();
        }
    }
}
