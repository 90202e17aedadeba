using Brimdash;

namespace Content.Levels;

/// <summary>
/// Every course of the game: the sandbox, and one more for each core. The scene catalogue makes a
/// level scene of each, so a new course is one more layout here (and its place in a core's
/// progression).
/// </summary>
public static class Courses
{
    /// <summary>
    /// The garden's second level: a backyard afternoon that alternates quick and long chores, so the
    /// tool changes come thick and fast (lawn, hedge, lawn again), with the pool and the washing line
    /// in the middle and the hose to finish before the red carpet.
    /// </summary>
    public static readonly CourseLayout Backyard = new("Backyard",
    [
        new(BehaviourType.GrassMowing, 2.6f),
        new(BehaviourType.BushTrimming, 1.6f),
        new(BehaviourType.GrassMowing, 1.8f),
        new(BehaviourType.PoolCleaning, 2.8f),
        new(BehaviourType.LaundryCleaning, 2.2f),
        new(BehaviourType.BushTrimming, 2.4f),
        new(BehaviourType.CleaningWindow, 1.8f),
        new(BehaviourType.HoseSpraying, 2.6f),
        new(BehaviourType.RedCarpet, 2.2f),
    ], coinBase: 50);

    /// <summary>
    /// The winter core's second level: a mountain chalet, from the snowed-in drive through the
    /// house (floor, dishes, carpet, the wooden hall) and out again to a last stretch of snow.
    /// </summary>
    public static readonly CourseLayout Chalet = new("Chalet",
    [
        new(BehaviourType.SnowCleaning, 3f),
        new(BehaviourType.CleaningWindow, 2f),
        new(BehaviourType.CleaningFloor, 1.8f),
        new(BehaviourType.WashingDishes, 2.2f),
        new(BehaviourType.VacuumCleaning, 2.6f),
        new(BehaviourType.PolishingFloor, 2.4f),
        new(BehaviourType.LaundryCleaning, 1.8f),
        new(BehaviourType.SnowCleaning, 2.6f),
        new(BehaviourType.RedCarpet, 2.2f),
    ], coinBase: 60);

    /// <summary>Every course, the sandbox first; each is a level scene of its own name.</summary>
    public static readonly CourseLayout[] All = [SandboxCourse.Layout, Backyard, Chalet];
}
