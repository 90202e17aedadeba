using System.Numerics;
using Content.Levels;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Content.Environments;

/// <summary>
/// The house: a long hallway floor under the run, rooms on either side (kitchens, laundry rooms
/// and living rooms in turn), each behind a low partition, and cut-away outer walls with their
/// windows, all without a ceiling so the camera above sees in. A lawn lies beyond the walls.
/// </summary>
public static class HouseEnvironment
{
    public const string SceneName = "HouseEnvironment";

    /// <summary>Where a room begins, seen from the lane's middle: clear of the lane and the areas' own dressing.</summary>
    public const float RoomInner = 2.5f;

    /// <summary>The inner face of the outer walls.</summary>
    public const float RoomOuter = 5.6f;

    /// <summary>How far along the run each room goes.</summary>
    public const float RoomLength = 10f;

    /// <summary>Where the first rooms begin: behind the start, so the first view already stands in a room.</summary>
    public const float FirstRoom = -8f;

    /// <summary>Late-afternoon light through the windows, warm walls around it: no sky, a peach haze far off.</summary>
    public static readonly EnvironmentLook Look = new(
        Color.FromBytes(250, 226, 200), Color.FromBytes(255, 240, 218), 0.92f, Color.FromBytes(196, 190, 188), Color.FromBytes(150, 128, 110), 18f, 46f);

    /// <summary>The rooms in the order they come along the left side; the right side starts one further on, so facing rooms differ.</summary>
    private static readonly HouseRoomKind[] RoomOrder = [HouseRoomKind.Kitchen, HouseRoomKind.Living, HouseRoomKind.Laundry];

    public static void Build(Scene scene)
    {
        var kit = new SceneryKit();
        var house = new HouseKit(kit);
        EnvironmentBuilder.BuildSky(Look);
        EnvironmentBuilder.Ground("Lawn Outside", kit.Lawn, 2.5f);
        var hall = Props.Shape("Hallway", null, MeshBuilder.Plane(RoomOuter * 2f, End - FirstRoom, 2, 12), kit.Planks, new Vector3(0f, -0.01f, (End + FirstRoom) * 0.5f), castShadow: false);
        Props.Tile(hall, new Vector2(RoomOuter * 2f / 1.5f, (End - FirstRoom) / 1.5f));

        var rooms = new SceneObject("Rooms").Transform;
        var index = 0;
        for (var z = FirstRoom; z < End; z += RoomLength, index++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var kind = RoomOrder[(index + (side > 0 ? 1 : 0)) % RoomOrder.Length];
                var room = new SceneObject(kind + " " + (side < 0 ? "left " : "right ") + index.ToString(System.Globalization.CultureInfo.InvariantCulture), rooms).Transform;
                room.LocalPosition = new Vector3(0f, 0f, z);
                HouseRooms.Build(house, kind, room, side);
                HouseWalls.Partition(house, room, side);
            }
        }

        HouseWalls.Outer(house, FirstRoom, End);
        Haze(kit);
        EnvironmentBuilder.PreviewCamera(Look.Sky);
    }

    /// <summary>
    /// Tall screens of the haze's own colour all round the garden outside: the window draws a blue
    /// sky overhead wherever nothing stands, and a house in late light has none.
    /// </summary>
    private static void Haze(SceneryKit kit)
    {
        var haze = new Material("Haze") { Color = Look.Sky, Shading = ShadingKind.Unlit };
        var screens = new SceneObject("Haze").Transform;
        const float height = 400f;
        const float side = 19f;
        var near = FirstRoom - 10f;
        var far = End + 8f;
        kit.Put("Haze Left", screens, kit.Cube, haze, new Vector3(-side, -1f, (near + far) * 0.5f), new Vector3(0.5f, height, far - near + 1f), castShadow: false);
        kit.Put("Haze Right", screens, kit.Cube, haze, new Vector3(side, -1f, (near + far) * 0.5f), new Vector3(0.5f, height, far - near + 1f), castShadow: false);
        kit.Put("Haze Far", screens, kit.Cube, haze, new Vector3(0f, -1f, far), new Vector3(side * 2f, height, 0.5f), castShadow: false);
        kit.Put("Haze Near", screens, kit.Cube, haze, new Vector3(0f, -1f, near), new Vector3(side * 2f, height, 0.5f), castShadow: false);
    }

    /// <summary>Where the house ends: after the last whole room that reaches past the longest course's stage.</summary>
    private static float End => FirstRoom + (RoomLength * MathF.Ceiling((EnvironmentBuilder.Reach + 14f - FirstRoom) / RoomLength));
}
