using System.Numerics;
using Content.Levels;
using Engine;
using Engine.Rendering;

namespace Content.Environments;

/// <summary>
/// The furniture of the house's rooms, each room laid out in its own frame: x across (the side's
/// sign, out from the lane), z along the run from the room's start. The big pieces stand against
/// the outer wall, the rest a step in, and nothing comes nearer the lane than the room's edge.
/// </summary>
public static class HouseRooms
{
    public static void Build(HouseKit house, HouseRoomKind kind, Transform room, int side)
    {
        switch (kind)
        {
            case HouseRoomKind.Kitchen:
                Kitchen(house, room, side);
                break;
            case HouseRoomKind.Laundry:
                Laundry(house, room, side);
                break;
            default:
                Living(house, room, side);
                break;
        }
    }

    /// <summary>Counters with a sink and a hob along the wall, a tall fridge, and a table with four chairs.</summary>
    private static void Kitchen(HouseKit house, Transform room, int side)
    {
        var kit = house.Kit;
        Floor(house, room, side, house.KitchenFloor);
        var wall = HouseEnvironment.RoomOuter;
        // the counter run: cabinets, a worktop over them, a sink and a hob set in it
        var counterX = side * (wall - 0.32f);
        kit.Put("Cabinets", room, kit.Cube, house.Cabinet, new Vector3(counterX, 0f, 3.5f), new Vector3(0.62f, 0.86f, 5f));
        kit.Put("Worktop", room, kit.Cube, kit.Wood, new Vector3(counterX - (side * 0.02f), 0.86f, 3.5f), new Vector3(0.68f, 0.06f, 5.04f));
        for (var door = 0; door < 6; door++)
        {
            kit.Put("Knob", room, kit.Ball, kit.Steel, new Vector3(counterX - (side * 0.32f), 0.66f, 1.4f + (door * 0.84f)), new Vector3(0.05f, 0.05f, 0.05f), castShadow: false);
        }

        kit.Put("Sink", room, kit.Cube, kit.Steel, new Vector3(counterX, 0.88f, 2.2f), new Vector3(0.46f, 0.05f, 0.7f), castShadow: false);
        kit.Put("Tap", room, kit.Post, kit.Steel, new Vector3(side * (wall - 0.1f), 0.9f, 2.2f), new Vector3(0.05f, 0.3f, 0.05f));
        kit.Put("Hob", room, kit.Cube, kit.Coal, new Vector3(counterX, 0.88f, 4.6f), new Vector3(0.52f, 0.03f, 0.7f), castShadow: false);
        kit.Put("Pot", room, kit.Post, kit.Coral, new Vector3(counterX, 0.91f, 4.45f), new Vector3(0.26f, 0.18f, 0.26f));
        // the fridge, tall and buttery, its handles towards the lane
        var fridgeX = side * (wall - 0.4f);
        kit.Put("Fridge", room, kit.Cube, house.Fridge, new Vector3(fridgeX, 0f, 7f), new Vector3(0.78f, 1.8f, 0.8f));
        kit.Put("Fridge Seam", room, kit.Cube, kit.White, new Vector3(fridgeX - (side * 0.39f), 1.18f, 7f), new Vector3(0.02f, 0.03f, 0.8f), castShadow: false);
        kit.Put("Fridge Handle", room, kit.Cube, kit.Steel, new Vector3(fridgeX - (side * 0.41f), 0.5f, 7.3f), new Vector3(0.04f, 0.5f, 0.05f), castShadow: false);
        kit.Put("Fridge Handle", room, kit.Cube, kit.Steel, new Vector3(fridgeX - (side * 0.41f), 1.3f, 7.3f), new Vector3(0.04f, 0.35f, 0.05f), castShadow: false);
        // the table with a fruit bowl, a chair on each side
        var tableX = side * 3.75f;
        Table(kit, room, new Vector3(tableX, 0f, 4.6f), new Vector3(0.9f, 0.74f, 1.3f), kit.Wood);
        kit.Put("Fruit Bowl", room, kit.Post, kit.White, new Vector3(tableX, 0.77f, 4.6f), new Vector3(0.3f, 0.08f, 0.3f));
        kit.Put("Orange", room, kit.Ball, kit.Carrot, new Vector3(tableX + 0.05f, 0.8f, 4.55f), new Vector3(0.12f, 0.12f, 0.12f), castShadow: false);
        kit.Put("Apple", room, kit.Ball, kit.Coral, new Vector3(tableX - 0.06f, 0.8f, 4.66f), new Vector3(0.12f, 0.12f, 0.12f), castShadow: false);
        for (var end = -1; end <= 1; end += 2)
        {
            Chair(kit, room, new Vector3(tableX, 0f, 4.6f + (end * 0.88f)), new Vector3(0f, 0f, end), kit.Sunny);
            Chair(kit, room, new Vector3(tableX + (end * 0.62f), 0f, 4.6f + (end * 0.3f)), new Vector3(end, 0f, 0f), kit.Sunny);
        }
    }

    /// <summary>Two washing machines against the wall, a drying rack hung with laundry, a basket and a shelf of bottles.</summary>
    private static void Laundry(HouseKit house, Transform room, int side)
    {
        var kit = house.Kit;
        Floor(house, room, side, house.LaundryFloor);
        var wall = HouseEnvironment.RoomOuter;
        var machineX = side * (wall - 0.36f);
        for (var i = 0; i < 2; i++)
        {
            var z = 1.6f + (i * 0.74f);
            kit.Put("Washing Machine", room, kit.Cube, kit.White, new Vector3(machineX, 0f, z), new Vector3(0.66f, 0.86f, 0.68f));
            kit.Put("Control Strip", room, kit.Cube, kit.Sky, new Vector3(machineX - (side * 0.3f), 0.72f, z), new Vector3(0.08f, 0.1f, 0.6f), castShadow: false);
            // the round door faces the lane: a steel ring with dark glass in it
            Props.Shape("Door Ring", room, kit.Disc, kit.Steel, new Vector3(machineX - (side * 0.34f), 0.38f, z), new Vector3(0f, 0f, 90f), new Vector3(0.48f, 1f, 0.48f), castShadow: false);
            Props.Shape("Door Glass", room, kit.Disc, house.PortholeGlass, new Vector3(machineX - (side * 0.352f), 0.38f, z), new Vector3(0f, 0f, 90f), new Vector3(0.34f, 1f, 0.34f), castShadow: false);
        }

        // detergent on a shelf over the machines
        kit.Put("Shelf", room, kit.Cube, kit.Wood, new Vector3(side * (wall - 0.16f), 1.35f, 1.97f), new Vector3(0.3f, 0.04f, 1.5f));
        var bottles = new[] { kit.Mint, kit.Lilac, kit.Carrot, kit.Sky };
        for (var i = 0; i < bottles.Length; i++)
        {
            kit.Put("Bottle", room, kit.Cube, bottles[i], new Vector3(side * (wall - 0.16f), 1.39f, 1.4f + (i * 0.36f)), new Vector3(0.14f, 0.24f, 0.12f));
        }

        DryingRack(kit, room, new Vector3(side * 3.9f, 0f, 5.6f));
        kit.Put("Basket", room, kit.Post, kit.Wood, new Vector3(side * 3.6f, 0f, 2.4f), new Vector3(0.5f, 0.36f, 0.5f));
        kit.Put("Washing In Basket", room, kit.Ball, kit.Lilac, new Vector3(side * 3.6f, 0.26f, 2.4f), new Vector3(0.44f, 0.22f, 0.44f), castShadow: false);
        kit.Put("Basket", room, kit.Post, kit.Wood, new Vector3(side * (wall - 0.4f), 0f, 8.4f), new Vector3(0.5f, 0.36f, 0.5f));
        kit.Put("Washing In Basket", room, kit.Ball, kit.Sunny, new Vector3(side * (wall - 0.4f), 0.26f, 8.4f), new Vector3(0.44f, 0.22f, 0.44f), castShadow: false);
    }

    /// <summary>A sofa with cushions against the wall, a rug, a low table on it, a lamp that glows and a potted plant.</summary>
    private static void Living(HouseKit house, Transform room, int side)
    {
        var kit = house.Kit;
        var wall = HouseEnvironment.RoomOuter;
        kit.Put("Rug", room, kit.Cube, house.Rug, new Vector3(side * 4f, 0f, 5f), new Vector3(2.2f, 0.02f, 3.4f), castShadow: false);
        // the sofa faces the lane from the wall: seat, back, two arms and its cushions
        var sofaX = side * (wall - 0.48f);
        kit.Put("Sofa Seat", room, kit.Cube, house.Sofa, new Vector3(sofaX, 0f, 5f), new Vector3(0.9f, 0.42f, 2.3f));
        kit.Put("Sofa Back", room, kit.Cube, house.Sofa, new Vector3(side * (wall - 0.14f), 0f, 5f), new Vector3(0.24f, 0.9f, 2.3f));
        for (var end = -1; end <= 1; end += 2)
        {
            kit.Put("Sofa Arm", room, kit.Cube, house.Sofa, new Vector3(sofaX, 0f, 5f + (end * 1.08f)), new Vector3(0.92f, 0.62f, 0.2f));
            kit.Put("Cushion", room, kit.Cube, end < 0 ? kit.Sunny : kit.Coral, new Vector3(sofaX + (side * 0.18f), 0.42f, 5f + (end * 0.5f)), new Vector3(0.18f, 0.4f, 0.5f));
        }

        Table(kit, room, new Vector3(side * 3.6f, 0f, 5f), new Vector3(0.6f, 0.4f, 1.1f), kit.DarkWood);
        kit.Put("Book", room, kit.Cube, kit.Sky, new Vector3(side * 3.6f, 0.42f, 4.75f), new Vector3(0.26f, 0.05f, 0.34f), yaw: 14f, castShadow: false);
        kit.Put("Mug", room, kit.Post, kit.White, new Vector3(side * 3.55f, 0.42f, 5.3f), new Vector3(0.09f, 0.1f, 0.09f), castShadow: false);
        // a floor lamp at the sofa's end, its shade lit
        var lamp = new Vector3(sofaX, 0f, 7f);
        kit.Put("Lamp Base", room, kit.Post, kit.DarkWood, lamp, new Vector3(0.3f, 0.04f, 0.3f));
        kit.Put("Lamp Stand", room, kit.Post, kit.DarkWood, lamp, new Vector3(0.05f, 1.45f, 0.05f));
        kit.Put("Lamp Shade", room, kit.Post, house.Shade, lamp + new Vector3(0f, 1.3f, 0f), new Vector3(0.46f, 0.34f, 0.46f), castShadow: false);
        // a plant in the far corner, a shelf of books in the near one
        var plant = new Vector3(side * (wall - 0.4f), 0f, 2f);
        kit.Put("Plant Pot", room, kit.Post, house.Terracotta, plant, new Vector3(0.4f, 0.42f, 0.4f));
        kit.Put("Leaves", room, kit.Ball, kit.Leaf, plant + new Vector3(0f, 0.4f, 0f), new Vector3(0.7f, 0.8f, 0.7f));
        var shelf = new Vector3(side * (wall - 0.2f), 0f, 8.6f);
        kit.Put("Bookcase", room, kit.Cube, kit.Wood, shelf, new Vector3(0.36f, 1.2f, 1.2f));
        var spines = new[] { kit.Coral, kit.Sky, kit.Mint, kit.Sunny, kit.Lilac };
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < spines.Length; i++)
            {
                kit.Put("Books", room, kit.Cube, spines[(i + (row * 2)) % spines.Length], shelf + new Vector3(-side * 0.17f, 0.2f + (row * 0.5f), -0.44f + (i * 0.22f)), new Vector3(0.04f, 0.3f - (((i + row) % 3) * 0.04f), 0.18f), castShadow: false);
            }
        }
    }

    private static void Floor(HouseKit house, Transform room, int side, Material material)
    {
        var middle = side * (HouseEnvironment.RoomInner + ((HouseEnvironment.RoomOuter - HouseEnvironment.RoomInner) * 0.5f));
        Props.Shape("Room Floor", room, house.RoomFloor, material, new Vector3(middle, 0.004f, HouseEnvironment.RoomLength * 0.5f), castShadow: false);
    }

    /// <summary>A table top on four legs, its top at <paramref name="size"/>.Y.</summary>
    private static void Table(SceneryKit kit, Transform room, Vector3 at, Vector3 size, Material wood)
    {
        kit.Put("Table Top", room, kit.Cube, wood, at + new Vector3(0f, size.Y - 0.05f, 0f), new Vector3(size.X, 0.05f, size.Z));
        for (var corner = 0; corner < 4; corner++)
        {
            var leg = new Vector3(((corner & 1) == 0 ? -0.5f : 0.5f) * (size.X - 0.12f), 0f, ((corner & 2) == 0 ? -0.5f : 0.5f) * (size.Z - 0.12f));
            kit.Put("Table Leg", room, kit.Post, wood, at + leg, new Vector3(0.06f, size.Y - 0.05f, 0.06f));
        }
    }

    /// <summary>A chair whose back stands on its <paramref name="away"/> side (a unit step along x or z), away from the table.</summary>
    private static void Chair(SceneryKit kit, Transform room, Vector3 at, Vector3 away, Material paint)
    {
        kit.Put("Chair Seat", room, kit.Cube, paint, at + new Vector3(0f, 0.42f, 0f), new Vector3(0.42f, 0.05f, 0.42f));
        kit.Put("Chair Legs", room, kit.Cube, paint, at, new Vector3(0.34f, 0.42f, 0.34f), castShadow: false);
        var size = away.Z != 0f ? new Vector3(0.42f, 0.46f, 0.05f) : new Vector3(0.05f, 0.46f, 0.42f);
        kit.Put("Chair Back", room, kit.Cube, paint, at + new Vector3(0f, 0.42f, 0f) + (away * 0.19f), size);
    }

    /// <summary>A folding rack: two A-shaped ends, rails along it, and a line of washing hung over the rails.</summary>
    private static void DryingRack(SceneryKit kit, Transform room, Vector3 at)
    {
        const float length = 1.4f;
        for (var end = -1; end <= 1; end += 2)
        {
            for (var leg = -1; leg <= 1; leg += 2)
            {
                Props.Shape("Rack Leg", room, kit.Cube, kit.Steel, at + new Vector3(leg * 0.2f, 0.5f, end * length * 0.5f), new Vector3(0f, 0f, leg * 22f), new Vector3(0.03f, 1.06f, 0.03f));
            }
        }

        var cloths = new[] { kit.Coral, kit.Sunny, kit.Sky, kit.Mint, kit.Lilac };
        for (var rail = -1; rail <= 1; rail += 2)
        {
            var railAt = at + new Vector3(rail * 0.2f, 0.6f, 0f);
            Props.Shape("Rail", room, kit.Post, kit.Steel, railAt, new Vector3(90f, 0f, 0f), new Vector3(0.025f, length, 0.025f), castShadow: false);
            for (var i = 0; i < 3; i++)
            {
                var cloth = cloths[(i + (rail > 0 ? 2 : 0)) % cloths.Length];
                kit.Put("Hung Washing", room, kit.Cube, cloth, railAt + new Vector3(rail * 0.02f, -0.34f, -0.45f + (i * 0.45f)), new Vector3(0.02f, 0.36f, 0.34f));
            }
        }

        Props.Shape("Top Rail", room, kit.Post, kit.Steel, at + new Vector3(0f, 0.98f, 0f), new Vector3(90f, 0f, 0f), new Vector3(0.03f, length, 0.03f), castShadow: false);
    }
}
