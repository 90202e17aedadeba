using System.Numerics;
using Brimdash;
using Brimdash.Cleaning.DirtyTextureCleaning;
using Brimdash.Cleaning.Vacuum;
using Content.Levels;
using Engine;
using Engine.Rendering;

namespace Content.Cleaning;

/// <summary>Dirt on floors: stained overlays painted clean, crumbs swept off and dust sucked up.</summary>
public static class FloorDirtTargets
{
    /// <summary>The tag of a dirty floor overlay, which the floor tools' dirt painters look for.</summary>
    public const string DirtyFloorTag = "DirtyFloor";

    public const float OverlayWidth = 2.5f;

    /// <summary>A stained overlay on an area's floor: its own copy of one dirt texture, painted clean where a floor tool passes.</summary>
    public static SceneObject Overlay(Transform area, float length, Texture2D dirt)
    {
        var mesh = MeshBuilder.Plane(OverlayWidth, length - 0.1f, 1, 1);
        var material = new Material(dirt.Name) { MainTexture = dirt, Transparent = true, Glossiness = 0.1f };
        var obj = Props.Shape("Dirt Overlay", area, mesh, material, new Vector3(0f, TargetParts.FloorTop + 0.004f, 0f), castShadow: false);
        obj.Tag = DirtyFloorTag;
        obj.Layer = CleaningLayers.FloorSurface;
        TargetParts.PaintableCollider(obj, mesh);
        obj.AddComponent<DeformableTexture>();
        return obj;
    }

    /// <summary>Crumbs of dirt across a kitchen floor, which the broom sweeps off.</summary>
    public static void Crumbs(Transform area, float length, SceneryKit kit, System.Random random, int count)
    {
        var group = new SceneObject("Floor Dirt", area);
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3(TargetParts.Range(random, -1.05f, 1.05f), TargetParts.FloorTop, TargetParts.Range(random, -0.45f, 0.45f) * length);
            var size = new Vector3(TargetParts.Range(random, 0.05f, 0.09f), 0.035f, TargetParts.Range(random, 0.04f, 0.08f));
            kit.Put("Dirt Crumb", group.Transform, kit.Cube, (i & 1) == 0 ? kit.Dirt : kit.Mud, at, size, TargetParts.Range(random, 0f, 180f), castShadow: false);
        }

        group.AddComponent<FloorDirtParticlesInitializer>().Initialize("Crumb");
        TargetParts.SolidFloor(area, length);
    }

    /// <summary>Fluffs of dust over a carpet, which the vacuum cleaner swallows.</summary>
    public static void Dust(Transform area, float length, SceneryKit kit, System.Random random, int count)
    {
        var group = new SceneObject("Carpet Dust", area);
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3(TargetParts.Range(random, -1.05f, 1.05f), TargetParts.FloorTop, TargetParts.Range(random, -0.45f, 0.45f) * length);
            var d = TargetParts.Range(random, 0.06f, 0.11f);
            kit.Put("Dust Fluff", group.Transform, kit.Ball, kit.Dust, at, new Vector3(d, d * 0.6f, d), castShadow: false);
        }

        group.AddComponent<DustInitializer>().Initialize("Fluff");
        foreach (var dust in group.GetComponentsInChildren<Dust>())
        {
            dust.SceneObject.Layer = CleaningLayers.Loose;
        }
    }
}
