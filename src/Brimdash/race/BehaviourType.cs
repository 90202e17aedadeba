namespace Brimdash;

/// <summary>The kind of an area and of a tool; <see cref="Casual"/> is a plain walkway, or bare hands.</summary>
public enum BehaviourType
{
    CleaningFloor = 0,
    WashingDishes = 1,
    CleaningWindow = 2,
    GrassMowing = 3,
    BushTrimming = 4,
    PoolCleaning = 5,
    LaundryCleaning = 6,
    VacuumCleaning = 7,
    PolishingFloor = 8,
    RedCarpet = 9,
    Casual = 10,
    None = 11,
    SnowCleaning = 12,
    HoseSpraying = 13,
}
