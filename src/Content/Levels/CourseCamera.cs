using Brimdash;
using Core;

namespace Content.Levels;

/// <summary>Which view frames the areas of a kind on a course.</summary>
public readonly record struct CourseCamera(BehaviourType Kind, CameraCode Code);
