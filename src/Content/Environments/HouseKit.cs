using System.Numerics;
using Content.Levels;
using Engine;
using Engine.Rendering;

namespace Content.Environments;

/// <summary>
/// The house's own paints and fabrics beside the shared scenery kit, one material each, so every
/// chair, cabinet and wall piece of a kind draws in one batch with the rest of its kind.
/// </summary>
public sealed class HouseKit
{
    public HouseKit(SceneryKit kit)
    {
        Kit = kit;
        var floorWidth = HouseEnvironment.RoomOuter - HouseEnvironment.RoomInner;
        RoomFloor = MeshBuilder.Plane(floorWidth, HouseEnvironment.RoomLength, 1, 2);
        // the floors repeat their pattern every metre and a bit, whatever a room's size
        var repeats = new Vector2(floorWidth / 1.2f, HouseEnvironment.RoomLength / 1.2f);
        KitchenFloor = new Material(kit.Tiles) { Name = "Kitchen Floor", TextureScale = repeats };
        LaundryFloor = new Material(kit.Tiles) { Name = "Laundry Floor", TextureScale = repeats * 1.5f, Color = Color.FromBytes(206, 238, 222) };
        Rug = Props.Textured(LevelTextures.Carpet(Color.FromBytes(226, 138, 92), "Rug"), new Vector2(2f, 3f), "Rug", 0f);
    }

    public SceneryKit Kit { get; }

    /// <summary>One room's floor, laid from the room's inner edge to its outer wall.</summary>
    public Mesh RoomFloor { get; }

    public Material KitchenFloor { get; }

    public Material LaundryFloor { get; }

    public Material Rug { get; }

    public Material Wall { get; } = Props.Lit(248, 234, 214, "Wall Paint", 0.1f);

    /// <summary>Where a wall is cut away to let the camera in: the brickwork shows.</summary>
    public Material WallCut { get; } = Props.Lit(184, 122, 98, "Wall Cut", 0.05f);

    /// <summary>The daylight in a window pane: it glows whatever the sun does, as the bright outside does.</summary>
    public Material Pane { get; } = new("Window Pane") { Color = Color.FromBytes(206, 234, 250), Shading = ShadingKind.Unlit };

    public Material Curtain { get; } = Props.Lit(236, 150, 132, "Curtain", 0.05f);

    public Material Cabinet { get; } = Props.Lit(150, 204, 184, "Cabinet", 0.3f);

    public Material Fridge { get; } = Props.Lit(252, 228, 160, "Fridge", 0.6f);

    public Material Sofa { get; } = Props.Lit(64, 150, 162, "Sofa", 0.1f);

    public Material Terracotta { get; } = Props.Lit(196, 104, 72, "Terracotta", 0.1f);

    public Material PortholeGlass { get; } = Props.Lit(70, 110, 150, "Porthole Glass", 0.9f);

    /// <summary>A lit lampshade: the warm glow of a lamp left on.</summary>
    public Material Shade { get; } = new("Lampshade") { Color = Color.FromBytes(255, 226, 160), Shading = ShadingKind.Unlit };
}
