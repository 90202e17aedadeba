/*
 * Labels tool animations with explicit numbers, so reordering the members leaves their values
 * unchanged.
 */
namespace Brimdash;

/// <summary>The kind of tool animation a character plays.</summary>
public enum BehaviourAnimationType
{
    CleaningWindow = 0,
    CleaningWindowFail = 1,
    BroomOnFloor = 2,
    WashingDishes = 3,
    BroomOnDishes = 4,
    BroomOnWindow = 5,
    Crawling = 6,
    TakingLaundry = 7,
    CleanPool = 8,
    Walk = 9,
    TrimBushesWithSaw = 10,
    MowingLawn = 11,
    SnowCleaning = 12,
    CleanPoolRight = 13,
    VacuumCleaning = 14,
    SprayWaterWithHose = 15,
    SprayWaterWithHoseFail = 16,
    /// <summary>
    /// Fail values sit at no fixed offset: this is TakingLaundry + 10, while CleaningWindowFail is
    /// CleaningWindow + 1.
    /// </summary>
    TakingLaundryFail = 17,
    SnowCleaningFail = 18,
    WoodPolish = 19,
}
