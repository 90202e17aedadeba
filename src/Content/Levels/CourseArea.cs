using Brimdash;

namespace Content.Levels;

/// <summary>
/// One area of a course, in running order: its kind, how long it is along the run, how it is
/// dressed, how many loose targets lie in it (1 the usual number) and the walkway before it.
/// </summary>
public sealed record CourseArea(BehaviourType Kind, float Length, AreaDressing Dressing, float Targets, float WalkwayBefore)
{
    /// <summary>An area dressed as its kind usually is, with the usual targets and walkway.</summary>
    public CourseArea(BehaviourType kind, float length)
        : this(kind, length, AreaKinds.For(kind).Dressings[0], 1f, CourseLayout.DefaultGap)
    {
    }
}
