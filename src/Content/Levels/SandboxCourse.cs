using Brimdash;

namespace Content.Levels;

/// <summary>The sandbox course (its file is Courses/Sandbox.json): one straight run through a dozen kinds of chores, ending on a red carpet; the test bed of the tests and benchmarks.</summary>
public static class SandboxCourse
{
    /// <summary>The sandbox's level scene, the first level of every core.</summary>
    public const string SceneName = "Sandbox";

    /// <summary>The sandbox's areas, from its course file.</summary>
    public static IReadOnlyList<CourseArea> Areas => Layout.Areas;

    /// <summary>Every tool, one button each, in the order the sandbox's areas come.</summary>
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

    /// <summary>The sandbox as read from its course file.</summary>
    public static CourseLayout Layout => Courses.Find(SceneName) ?? throw new InvalidOperationException("The sandbox's course file is missing.");

    /// <summary>Where the area of an index starts along the run.</summary>
    public static float StartOf(int index) => Layout.StartOf(index);

    /// <summary>Where the finish line is along the run.</summary>
    public static float FinishZ => Layout.FinishZ;
}
