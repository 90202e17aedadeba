namespace Content.Levels;

/// <summary>A dressing a course file may name for an area: its name there and how it dresses the area.</summary>
public sealed record AreaDressing(string Name, AreaDresser Dress);
