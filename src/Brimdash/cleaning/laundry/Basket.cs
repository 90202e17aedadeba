using CoreFramework;
using Engine;
using Engine.Physics;

namespace Brimdash.Cleaning.Laundry;

/// <summary>The physical basket a character carries: where collected laundry lands, and what its cloth rests on.</summary>
public class Basket : Behaviour
{
    /// <summary>Landing spots inside the basket; their local positions are used. Spots are not reserved.</summary>
    public List<Transform> randomSpotsInBasket = new();

    /// <summary>The basket's walls and bottom, as the laundry's cloth sees them.</summary>
    public CapsuleCollider[] capsuleColliders = [];

    /// <summary>Pieces a basket is ready to hold without growing anything: more than an area lays out.</summary>
    public const int ExpectedPieces = 16;

    private readonly List<Laundry> _collectedLaundries = new(ExpectedPieces);

    /// <summary>The pieces collected since the basket was last emptied; a piece collected twice stands twice.</summary>
    public IReadOnlyList<Laundry> CollectedLaundries => _collectedLaundries;

    /// <summary>When the basket first becomes active: room under it for the pieces it will hold, beside its own parts.</summary>
    protected override void Awake() => Transform.EnsureChildCapacity(Transform.ChildCount + ExpectedPieces);

    public void TakeLaundryIn(Laundry laundry)
    {
        _collectedLaundries.Add(laundry);
        laundry.SetCapsuleColliders(capsuleColliders);
    }

    /// <summary>The local position of a spot drawn at random; two pieces may land on the same one.</summary>
    public System.Numerics.Vector3 GetEmptyLocalPosition() => randomSpotsInBasket.GetRandomItem().LocalPosition;

    /// <summary>Removes every collected piece and starts a new, empty collection.</summary>
    public void DestroyLaundriesInside()
    {
        foreach (var laundry in _collectedLaundries)
        {
            // a piece that already fell away, or stood twice in the list, is gone already
            if (IsAlive(laundry))
            {
                Destroy(laundry.SceneObject);
            }
        }

        // the same list starts over: emptying it at the end of every laundry area costs nothing
        _collectedLaundries.Clear();
    }
}
