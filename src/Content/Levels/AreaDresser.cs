using Engine;

namespace Content.Levels;

/// <summary>Dresses one area around its centre, the run along +Z, drawing what varies from <paramref name="random"/>.</summary>
public delegate void AreaDresser(Transform area, float length, SceneryKit kit, System.Random random);
