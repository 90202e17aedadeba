using Engine;

namespace Content.Levels;

/// <summary>
/// Lays out the cleaning targets of one area: the laundry and the trash draw from the
/// scenery's numbers, the dirt, grass, bushes, dishes and snow from the targets' own.
/// </summary>
public delegate void TargetPlacer(Transform area, float length, SceneryKit kit, System.Random scenery, System.Random targets);
