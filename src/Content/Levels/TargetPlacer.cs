using Engine;

namespace Content.Levels;

/// <summary>
/// Lays out the cleaning targets of one area: the laundry and the trash draw from the
/// scenery's numbers, the dirt, grass, bushes, dishes and snow from the targets' own.
/// <paramref name="amount"/> scales how many loose targets lie there (1 the usual number); kinds
/// whose targets fill the area are only ever given 1.
/// </summary>
public delegate void TargetPlacer(Transform area, float length, SceneryKit kit, System.Random scenery, System.Random targets, float amount);
