using System.Numerics;
using Engine;

namespace Content.Environments;

/// <summary>
/// The walls of the house, cut away for the camera above: the outer walls stand to window height
/// with their frames and panes, the partitions between rooms only to the waist, so they never
/// hide a room from a racer's camera.
/// </summary>
public static class HouseWalls
{
    private const float Thickness = 0.2f;
    private const float Sill = 0.9f;
    private const float Top = 1.9f;
    private const float Bay = 3f;
    private const float Pier = 0.6f;
    private const float PartitionHeight = 0.8f;

    /// <summary>Both outer walls from <paramref name="start"/> to <paramref name="end"/>, and the end walls across the hallway.</summary>
    public static void Outer(HouseKit house, float start, float end)
    {
        var kit = house.Kit;
        var walls = new SceneObject("Outer Walls").Transform;
        var length = end - start;
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (HouseEnvironment.RoomOuter + (Thickness * 0.5f));
            kit.Put("Sill Wall", walls, kit.Cube, house.Wall, new Vector3(x, 0f, start + (length * 0.5f)), new Vector3(Thickness, Sill, length));
            kit.Put("Skirting", walls, kit.Cube, kit.White, new Vector3(x - (side * 0.11f), 0f, start + (length * 0.5f)), new Vector3(0.03f, 0.12f, length), castShadow: false);
            for (var z = start; z < end - 0.01f; z += Bay)
            {
                var window = z + Pier + ((Bay - Pier) * 0.5f);
                var span = Bay - Pier;
                // the pier between two windows, cut flat at the top where the brick shows
                kit.Put("Pier", walls, kit.Cube, house.Wall, new Vector3(x, Sill, z + (Pier * 0.5f)), new Vector3(Thickness, Top - Sill, Pier));
                kit.Put("Pier Cut", walls, kit.Cube, house.WallCut, new Vector3(x, Top, z + (Pier * 0.5f)), new Vector3(Thickness + 0.02f, 0.04f, Pier + 0.02f), castShadow: false);
                kit.Put("Pane", walls, kit.Cube, house.Pane, new Vector3(x, Sill, window), new Vector3(0.04f, Top - Sill - 0.1f, span), castShadow: false);
                kit.Put("Window Sill", walls, kit.Cube, kit.White, new Vector3(x - (side * 0.04f), Sill - 0.02f, window), new Vector3(Thickness + 0.14f, 0.06f, span));
                kit.Put("Window Head", walls, kit.Cube, kit.White, new Vector3(x, Top - 0.1f, window), new Vector3(Thickness, 0.1f, span));
                kit.Put("Mullion", walls, kit.Cube, kit.White, new Vector3(x - (side * 0.04f), Sill, window), new Vector3(0.08f, Top - Sill - 0.1f, 0.07f));
                // curtains drawn back to either side of the pane
                for (var edge = -1; edge <= 1; edge += 2)
                {
                    kit.Put("Curtain", walls, kit.Cube, house.Curtain, new Vector3(x - (side * 0.13f), Sill - 0.05f, window + (edge * ((span * 0.5f) - 0.16f))), new Vector3(0.06f, Top - Sill - 0.05f, 0.3f), castShadow: false);
                }
            }
        }

        // the two ends close the house, so the hallway never runs out into the lawn
        var across = (HouseEnvironment.RoomOuter + Thickness) * 2f;
        foreach (var z in new[] { start, end })
        {
            kit.Put("End Wall", walls, kit.Cube, house.Wall, new Vector3(0f, 0f, z), new Vector3(across, Top, Thickness));
            kit.Put("End Wall Cut", walls, kit.Cube, house.WallCut, new Vector3(0f, Top, z), new Vector3(across, 0.04f, Thickness + 0.02f), castShadow: false);
        }
    }

    /// <summary>The waist-high partition at the start of a room, from beside the lane to the outer wall, with a door post by the lane.</summary>
    public static void Partition(HouseKit house, Transform room, int side)
    {
        var kit = house.Kit;
        var inner = HouseEnvironment.RoomInner;
        var width = HouseEnvironment.RoomOuter - inner;
        var middle = side * (inner + (width * 0.5f));
        kit.Put("Partition", room, kit.Cube, house.Wall, new Vector3(middle, 0f, 0f), new Vector3(width, PartitionHeight, Thickness * 0.7f));
        kit.Put("Partition Cut", room, kit.Cube, house.WallCut, new Vector3(middle, PartitionHeight, 0f), new Vector3(width, 0.03f, (Thickness * 0.7f) + 0.02f), castShadow: false);
        kit.Put("Door Post", room, kit.Cube, kit.White, new Vector3(side * (inner + 0.08f), 0f, 0f), new Vector3(0.16f, Top, 0.2f));
    }
}
