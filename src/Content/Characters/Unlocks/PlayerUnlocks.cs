using Brimdash;
using Engine;

namespace Content.Characters.Unlocks;

/// <summary>
/// The rewards the player earns by playing on, in campaign order: each takes whole rounds of the
/// campaign (a round is one level in each of the three cores) and a run no shorter than the one
/// before, so early rewards come quickly and later ones are something to work towards. The
/// player's racer wears every reward unlocked so far.
/// </summary>
public static class PlayerUnlocks
{
    public static readonly CharacterLook SunnyShirt = CharacterLooks.Player with
    {
        Body = Color.FromBytes(255, 204, 54),
        Pants = Color.FromBytes(54, 104, 190),
        HatColor = Color.FromBytes(255, 120, 60),
        Shoes = Color.FromBytes(255, 120, 60),
        Accent = Color.FromBytes(255, 250, 235),
    };

    public static readonly CharacterLook ChefWhites = CharacterLooks.Player with
    {
        Body = Color.FromBytes(246, 244, 238),
        Pants = Color.FromBytes(52, 54, 66),
        Hair = HairStyle.ChefHat,
        HatColor = Color.FromBytes(255, 255, 255),
        Shoes = Color.FromBytes(52, 54, 66),
        Accent = Color.FromBytes(232, 64, 70),
    };

    public static readonly CharacterLook RoyalRobes = CharacterLooks.Player with
    {
        Body = Color.FromBytes(206, 36, 78),
        Pants = Color.FromBytes(70, 34, 110),
        Hair = HairStyle.Crown,
        HatColor = Color.FromBytes(255, 196, 40),
        Shoes = Color.FromBytes(250, 250, 250),
        Accent = Color.FromBytes(255, 222, 96),
    };

    public static readonly IReadOnlyList<PlayerUnlock> All =
    [
        new(1, 3, "Sunny Shirt") { Outfit = SunnyShirt },
        new(4, 3, "Golden Broom") { GoldenTools = [BehaviourType.CleaningFloor] },
        new(7, 6, "Chef's Whites") { Outfit = ChefWhites },
        new(13, 6, "Golden Mop") { GoldenTools = [BehaviourType.CleaningWindow, BehaviourType.WashingDishes] },
        new(19, 9, "Royal Robes") { Outfit = RoyalRobes },
        new(28, 9, "Golden Garden Set") { GoldenTools = [BehaviourType.GrassMowing, BehaviourType.BushTrimming, BehaviourType.PoolCleaning, BehaviourType.HoseSpraying] },
        new(37, 18, "Golden Toolbox") { GoldenTools = [BehaviourType.VacuumCleaning, BehaviourType.LaundryCleaning, BehaviourType.PolishingFloor, BehaviourType.SnowCleaning] },
    ];

    /// <summary>The reward whose run of levels holds <paramref name="levelNumber"/> (counted from 1), or null past the last.</summary>
    public static PlayerUnlock? For(int levelNumber)
    {
        foreach (var unlock in All)
        {
            if (unlock.Holds(levelNumber))
            {
                return unlock;
            }
        }

        return null;
    }

    /// <summary>The rewards unlocked after <paramref name="levelsCompleted"/> levels, in campaign order.</summary>
    public static IReadOnlyList<PlayerUnlock> UnlockedBy(int levelsCompleted)
    {
        var unlocked = new List<PlayerUnlock>(All.Count);
        foreach (var unlock in All)
        {
            if (unlock.IsUnlockedBy(levelsCompleted))
            {
                unlocked.Add(unlock);
            }
        }

        return unlocked;
    }

    /// <summary>The player's look wearing every reward unlocked after <paramref name="levelsCompleted"/> levels.</summary>
    public static CharacterLook LookFor(int levelsCompleted)
    {
        var look = CharacterLooks.Player;
        foreach (var unlock in UnlockedBy(levelsCompleted))
        {
            look = unlock.ApplyTo(look);
        }

        return look;
    }
}
