using Brimdash;

namespace Content.Levels;

/// <summary>One area of a course, in running order: its kind and how long it is along the run.</summary>
public sealed record CourseArea(BehaviourType Kind, float Length);
