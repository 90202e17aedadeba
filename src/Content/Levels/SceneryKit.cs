using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Levels;

/// <summary>
/// The meshes, textures and materials one level build shares among its props, so that repeated
/// props use one mesh and one material and draw in one batch.
/// </summary>
public sealed class SceneryKit
{
    public Mesh Cube { get; } = MeshBuilder.Box();

    /// <summary>Crowns, bushes and balloons; lighter spheres stand in while it is small on screen (facets under a pixel deep).</summary>
    public Mesh Ball { get; } = MeshBuilder.WithLowDetail(
        MeshBuilder.Sphere(0.5f, 16, 10),
        MeshBuilder.WithLowDetail(MeshBuilder.Sphere(0.5f, 10, 7), MeshBuilder.Sphere(0.5f, 6, 4), 7.4f),
        20f);

    /// <summary>Posts and trunks; an eight-sided one stands in while it is small on screen, and in the sun's shadow map.</summary>
    public Mesh Post { get; } = MeshBuilder.WithLowDetail(MeshBuilder.Cylinder(0.5f, 1f, 14), MeshBuilder.Cylinder(0.5f, 1f, 8), 13f);

    public Mesh Cone { get; } = MeshBuilder.WithLowDetail(MeshBuilder.Cone(0.5f, 1f, 14), MeshBuilder.Cone(0.5f, 1f, 8), 13f);

    public Mesh Disc { get; } = MeshBuilder.Cylinder(0.5f, 0.02f, 18);

    /// <summary>A garment's fabric: each piece takes its own copy, which its cloth bends.</summary>
    public Mesh ClothMesh { get; } = MeshBuilder.Plane(0.42f, 0.32f, 3, 3);

    public Material Tiles { get; } = Props.Textured(LevelTextures.Tiles(), new Vector2(2f, 2f), "Tiles", 0.45f);

    public Material Planks { get; } = Props.Textured(LevelTextures.Planks(), new Vector2(1.5f, 1.5f), "Planks", 0.35f);

    public Material Lawn { get; } = Props.Textured(LevelTextures.Grass(), new Vector2(2f, 2f), "Lawn", 0.05f);

    public Material Snow { get; } = Props.Textured(LevelTextures.Snow(), new Vector2(2f, 2f), "Snow", 0.3f);

    public Material Patio { get; } = Props.Textured(LevelTextures.Patio(), new Vector2(1.5f, 1.5f), "Patio", 0.1f);

    public Material Pavers { get; } = Props.Textured(LevelTextures.Pavers(), new Vector2(1f, 20f), "Pavers", 0.1f);

    public Material Carpet { get; } = Props.Textured(LevelTextures.Carpet(Color.FromBytes(120, 170, 220), "Blue Carpet"), new Vector2(3f, 3f), "Carpet", 0f);

    public Material RedCarpet { get; } = Props.Textured(LevelTextures.Carpet(Color.FromBytes(205, 40, 55), "Red Carpet"), new Vector2(3f, 3f), "Red Carpet", 0.05f);

    public Material Water { get; } = new("Water") { MainTexture = LevelTextures.Water(), TextureScale = new Vector2(2f, 2f), Transparent = true, Glossiness = 0.9f };

    public Material Checker { get; } = Props.Textured(LevelTextures.Checker(), Vector2.One, "Checker", 0.2f);

    public Material Glass { get; } = Props.Glass("Glass");

    public Material White { get; } = Props.Lit(246, 244, 238, "White", 0.4f);

    public Material Wood { get; } = Props.Lit(178, 120, 72, "Wood", 0.2f);

    public Material DarkWood { get; } = Props.Lit(120, 80, 52, "Dark Wood", 0.2f);

    public Material Steel { get; } = Props.Lit(196, 204, 214, "Steel", 0.8f);

    public Material Gold { get; } = Props.Lit(240, 196, 70, "Gold", 0.9f);

    public Material Hedge { get; } = Props.Lit(70, 150, 70, "Hedge", 0.05f);

    public Material Leaf { get; } = Props.Lit(96, 176, 80, "Leaf", 0.05f);

    public Material Pine { get; } = Props.Lit(46, 120, 84, "Pine", 0.05f);

    public Material Trunk { get; } = Props.Lit(130, 90, 60, "Trunk", 0.05f);

    public Material Dirt { get; } = Props.Lit(120, 92, 64, "Dirt", 0f);

    public Material Mud { get; } = Props.Lit(104, 76, 52, "Mud", 0.3f);

    public Material Dust { get; } = Props.Lit(170, 170, 176, "Dust", 0f);

    public Material Plate { get; } = Props.Lit(250, 250, 255, "Plate", 0.8f);

    public Material Coral { get; } = Props.Lit(255, 128, 110, "Coral", 0.4f);

    public Material Sunny { get; } = Props.Lit(255, 210, 70, "Sunny", 0.4f);

    public Material Sky { get; } = Props.Lit(110, 180, 240, "Sky", 0.4f);

    public Material Mint { get; } = Props.Lit(120, 215, 180, "Mint", 0.4f);

    public Material Lilac { get; } = Props.Lit(186, 150, 230, "Lilac", 0.4f);

    public Material Velvet { get; } = Props.Lit(150, 20, 40, "Velvet", 0.3f);

    public Material Coal { get; } = Props.Lit(40, 40, 48, "Coal", 0.5f);

    public Material Carrot { get; } = Props.Lit(250, 140, 40, "Carrot", 0.3f);

    public Material PoolTile { get; } = Props.Lit(90, 170, 220, "Pool Tile", 0.5f);

    /// <summary>A unit-mesh prop scaled to <paramref name="size"/>, its bottom at <paramref name="bottom"/>.</summary>
    public SceneObject Put(string name, Transform? parent, Mesh unitMesh, Material material, Vector3 bottom, Vector3 size, float yaw = 0f, bool castShadow = true) =>
        Props.Shape(name, parent, unitMesh, material, bottom + new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(0f, yaw, 0f), size, castShadow);

    /// <summary>A flat round patch lying on the floor.</summary>
    public SceneObject Patch(string name, Transform parent, Material material, Vector3 at, float diameter, float stretch = 1f) =>
        Props.Shape(name, parent, Disc, material, at + new Vector3(0f, 0.015f, 0f), default, new Vector3(diameter, 1f, diameter * stretch), castShadow: false);
}
