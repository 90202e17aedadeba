using Content.Cleaning;
using Engine;

namespace Content.Levels;

/// <summary>
/// The cleaning targets of each kind of area (see <see cref="AreaKinds"/>), the part of an area
/// that is more than scenery: what its fitting tool cleans, gathers or fishes out.
/// </summary>
public static class AreaTargets
{
    public static void KitchenDirt(Transform area, float length, SceneryKit kit, System.Random scenery, System.Random targets, float amount)
    {
        FloorDirtTargets.Overlay(area, length, DirtTextures.Overlay("Kitchen Dirt", Color.FromBytes(112, 84, 56, 235), length / FloorDirtTargets.OverlayWidth, 31, 14));
        FloorDirtTargets.Crumbs(area, length, kit, targets, Count(36, amount));
    }

    public static void Dishes(Transform area, float length, SceneryKit kit, System.Random scenery, System.Random targets, float amount)
    {
        DishTargets.Build(area, length, kit, targets);
        AmbientEffects.SinkBubbles(area);
    }

    public static void Panes(Transform area, float length, SceneryKit kit, System.Random scenery, System.Random targets, float amount) =>
        WindowTargets.Build(area, length, kit);

    public static void TallGrass(Transform area, float length, SceneryKit kit, System.Random scenery, System.Random targets, float amount) =>
        LawnTargets.Grass(area, length, kit, targets, Count(70, amount));

    public static void Bushes(Transform area, float length, SceneryKit kit, System.Random scenery, System.Random targets, float amount) =>
        LawnTargets.Bushes(area, length, kit, targets, Count(3, amount));

    public static void FloatingTrash(Transform area, float length, SceneryKit kit, System.Random scenery, System.Random targets, float amount) =>
        PoolTrash.Build(area, length, kit, scenery);

    public static void Laundry(Transform area, float length, SceneryKit kit, System.Random scenery, System.Random targets, float amount) =>
        LaundryPile.Build(area, length, kit, scenery);

    public static void CarpetDust(Transform area, float length, SceneryKit kit, System.Random scenery, System.Random targets, float amount) =>
        FloorDirtTargets.Dust(area, length, kit, targets, Count(34, amount));

    public static void ScuffedWood(Transform area, float length, SceneryKit kit, System.Random scenery, System.Random targets, float amount) =>
        FloorDirtTargets.Overlay(area, length, DirtTextures.Overlay("Scuffed Wood", Color.FromBytes(80, 58, 40, 200), length / FloorDirtTargets.OverlayWidth, 37, 12));

    public static void Snow(Transform area, float length, SceneryKit kit, System.Random scenery, System.Random targets, float amount) =>
        SnowField.Build(area, length, kit, targets);

    /// <summary>Mud on the patio, and a sprinkler that wets the player passing it.</summary>
    public static void PatioMud(Transform area, float length, SceneryKit kit, System.Random scenery, System.Random targets, float amount)
    {
        FloorDirtTargets.Overlay(area, length, DirtTextures.Overlay("Patio Mud", Color.FromBytes(96, 70, 46, 240), length / FloorDirtTargets.OverlayWidth, 41, 16));
        AmbientEffects.Sprinkler(area, kit, CourseBuilder.PlayerTag);
    }

    /// <summary>The red carpet is the last stretch to run: nothing on it to clean.</summary>
    public static void None(Transform area, float length, SceneryKit kit, System.Random scenery, System.Random targets, float amount)
    {
    }

    /// <summary>The usual number of loose targets scaled by a course's amount, never none.</summary>
    private static int Count(int usual, float amount) => Math.Max(1, (int)MathF.Round(usual * amount));
}
