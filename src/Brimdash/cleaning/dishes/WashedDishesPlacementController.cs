using Engine;

namespace Brimdash;

/// <summary>A rack of washed dishes: hands out its places in list order, each once.</summary>
public class WashedDishesPlacementController : Behaviour
{
    public List<Transform> plateSpots = new();

    private int _reservedSpotCount;

    /// <summary>How many places are taken.</summary>
    public int ReservedSpotCount => _reservedSpotCount;

    /// <summary>The next free place, or null with a warning when the rack is full.</summary>
    public Transform? ReserveASpot()
    {
        if (_reservedSpotCount >= plateSpots.Count)
        {
            Log.Warning($"WashedDishesPlacementController on '{SceneObject.Name}': no free place for another dish.");
            return null;
        }

        return plateSpots[_reservedSpotCount++];
    }
}
