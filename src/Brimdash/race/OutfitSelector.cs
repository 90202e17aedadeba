using Engine;

namespace Brimdash;

/// <summary>Switches a character's clothing variants to those listed for the tool that took effect.</summary>
public class OutfitSelector : Behaviour
{
    public List<Outfit> outfits = new();

    /// <summary>True on opponents.</summary>
    public bool isAI;

    // bound once; a copied character brings the original's along, so the target is checked
    private Action<BehaviourType>? _selectOutfit;

    /// <summary><see cref="SelectOutfit"/> as a handler bound once, for the delayed call every tool switch schedules.</summary>
    public Action<BehaviourType> SelectOutfitHandler
    {
        get
        {
            if (!ReferenceEquals(_selectOutfit?.Target, this))
            {
                _selectOutfit = SelectOutfit;
            }

            return _selectOutfit!;
        }
    }

    /// <summary>Activates every outfit that lists <paramref name="toolType"/> and deactivates the rest.</summary>
    /// <remarks>
    /// An opponent that takes the window tool while already at a window wears the outfit listed
    /// for <see cref="BehaviourType.None"/> instead.
    /// </remarks>
    public void SelectOutfit(BehaviourType toolType)
    {
        var kind = toolType;
        if (isAI && toolType == BehaviourType.CleaningWindow)
        {
            var areaHandler = GetComponentInParent<CharacterAreaHandler>();
            if (areaHandler is not null && areaHandler.areaBehaviour == BehaviourType.CleaningWindow)
            {
                kind = BehaviourType.None;
            }
        }

        for (var i = 0; i < outfits.Count; i++)
        {
            var outfit = outfits[i];
            outfit.SceneObject.SetActive(outfit.HasMatch(kind));
        }
    }
}
