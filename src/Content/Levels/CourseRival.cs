using Content.Characters;

namespace Content.Levels;

/// <summary>A rival of a course: the name over its head, how it looks and the speed data it races by.</summary>
public sealed record CourseRival(string Name, CharacterLook Look, string DataPath);
