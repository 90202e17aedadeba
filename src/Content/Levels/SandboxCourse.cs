using Brimdash;

namespace Content.Levels;

/// <summary>The sandbox course: one straight run through a dozen kinds of chores, ending on a red carpet.</summary>
public static class SandboxCourse
{
    /// <summary>The sandbox's level scene, the first level of every core.</summary>
    public const string SceneName = "Sandbox";

    public static readonly CourseArea[] Areas =
    [
        new(BehaviourType.CleaningFloor, 2.2f),
        new(BehaviourType.WashingDishes, 2f),
        new(BehaviourType.CleaningWindow, 2.4f),
        new(BehaviourType.GrassMowing, 2.4f),
        new(BehaviourType.BushTrimming, 2.2f),
        new(BehaviourType.PoolCleaning, 2.4f),
        new(BehaviourType.LaundryCleaning, 2f),
        new(BehaviourType.VacuumCleaning, 2.2f),
        new(BehaviourType.PolishingFloor, 2.2f),
        new(BehaviourType.SnowCleaning, 2.4f),
        new(BehaviourType.HoseSpraying, 2.2f),
        new(BehaviourType.RedCarpet, 2.4f),
    ];

    /// <summary>The tools the course offers, one button each, in the order their areas come.</summary>
    public static readonly BehaviourType[] Tools =
    [
        BehaviourType.CleaningFloor,
        BehaviourType.WashingDishes,
        BehaviourType.CleaningWindow,
        BehaviourType.GrassMowing,
        BehaviourType.BushTrimming,
        BehaviourType.PoolCleaning,
        BehaviourType.LaundryCleaning,
        BehaviourType.VacuumCleaning,
        BehaviourType.PolishingFloor,
        BehaviourType.SnowCleaning,
        BehaviourType.HoseSpraying,
    ];

    /// <summary>The sandbox as a course the course builder lays out.</summary>
    public static readonly CourseLayout Layout = new(SceneName, Areas);

    /// <summary>Where the area of an index starts along the run.</summary>
    public static float StartOf(int index) => Layout.StartOf(index);

    /// <summary>Where the finish line is along the run.</summary>
    public static float FinishZ => Layout.FinishZ;
}
