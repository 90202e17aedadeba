/*
 * Checks which outfits OutfitSelector leaves switched on for a tool kind. Add hangs an outfit
 * below the selector and registers it in the selector's list with the kinds it serves. The tests
 * then call SelectOutfit and read the active flag of the outfits' scene objects, without stepping
 * the harness.
 */
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Race;

public class OutfitSelectorTests
{
    /// <summary>
    /// The None outfit replaces the gloves only if the wearer is an AI, stands in a window area and
    /// is given the window tool; rows two to four each break one of these conditions. In the last
    /// row no outfit lists the kind, so nothing is worn.
    /// </summary>
    [Theory]
    [InlineData(true, BehaviourType.CleaningWindow, BehaviourType.CleaningWindow, "window-free")]
    [InlineData(true, BehaviourType.CleaningFloor, BehaviourType.CleaningWindow, "gloves")]
    [InlineData(false, BehaviourType.CleaningWindow, BehaviourType.CleaningWindow, "gloves")]
    [InlineData(true, BehaviourType.CleaningWindow, BehaviourType.WashingDishes, "apron")]
    [InlineData(true, BehaviourType.Casual, BehaviourType.PoolCleaning, "")]
    public void Each_outfit_is_worn_exactly_when_it_lists_the_kind_and_an_opponent_at_a_window_wears_the_none_outfit(bool isAI, BehaviourType standingIn, BehaviourType tool, string worn)
    {
        using var h = new Harness();
        var c = new RaceFixture();
        c.Outfits.isAI = isAI;
        Add(c, "gloves", BehaviourType.CleaningWindow, BehaviourType.CleaningFloor);
        Add(c, "apron", BehaviourType.WashingDishes);
        Add(c, "window-free", BehaviourType.None);
        c.Areas.areaBehaviour = standingIn;

        c.Outfits.SelectOutfit(tool);

        var active = new List<string>();
        foreach (var outfit in c.Outfits.outfits)
        {
            if (outfit.SceneObject.ActiveSelf)
            {
                active.Add(outfit.Name);
            }
        }

        // Joining the names makes an extra active outfit fail the test as well as a missing one.
        Assert.Equal(worn, string.Join(",", active));
    }

    [Fact]
    public void An_outfit_listing_both_kinds_stays_on_across_a_switch_between_them()
    {
        using var h = new Harness();
        var c = new RaceFixture();
        var gloves = Add(c, "gloves", BehaviourType.CleaningWindow, BehaviourType.CleaningFloor);
        var apron = Add(c, "apron", BehaviourType.WashingDishes);

        c.Outfits.SelectOutfit(BehaviourType.CleaningWindow);
        // The gloves list both kinds, so this second selection must not switch them off.
        c.Outfits.SelectOutfit(BehaviourType.CleaningFloor);

        Assert.True(gloves.SceneObject.ActiveSelf);
        Assert.False(apron.SceneObject.ActiveSelf);
    }

    private static Outfit Add(RaceFixture c, string name, params BehaviourType[] kinds)
    {
        var outfit = new SceneObject(name, c.Outfits.Transform).AddComponent<Outfit>();
        outfit.toolTypes.AddRange(kinds);
        c.Outfits.outfits.Add(outfit);
        return outfit;
    }
}
