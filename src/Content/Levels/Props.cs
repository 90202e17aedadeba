using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Levels;

/// <summary>Shapes for authoring scenery in code: a mesh with a material, placed under a parent.</summary>
public static class Props
{
    /// <summary>A visible shape at a local position (and optional Euler angles and scale) under <paramref name="parent"/>.</summary>
    public static SceneObject Shape(string name, Transform? parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 euler = default, Vector3? scale = null, bool castShadow = true)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalEulerAngles = euler;
        if (scale is { } s)
        {
            obj.Transform.LocalScale = s;
        }

        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        if (!castShadow)
        {
            renderer.ShadowCastingMode = ShadowCastingMode.Off;
        }

        return obj;
    }

    /// <summary>A box of <paramref name="size"/> whose bottom sits at <paramref name="bottomCentre"/>.</summary>
    public static SceneObject Block(string name, Transform? parent, Vector3 size, Material material, Vector3 bottomCentre, bool castShadow = true) =>
        Shape(name, parent, MeshBuilder.Box(size), material, bottomCentre + new Vector3(0f, size.Y * 0.5f, 0f), castShadow: castShadow);

    /// <summary>Gives the object its own copy of its material with a texture tiling, so a surface keeps one tile size at any length.</summary>
    public static SceneObject Tile(SceneObject obj, Vector2 tiling)
    {
        var renderer = obj.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = new Material(renderer.SharedMaterial!) { TextureScale = tiling };
        return obj;
    }

    public static Material Lit(byte r, byte g, byte b, string name, float gloss = 0.25f)
    {
        var material = Material.Lit(Color.FromBytes(r, g, b), name);
        material.Glossiness = gloss;
        return material;
    }

    public static Material Textured(Texture2D texture, Vector2 scale, string name, float gloss = 0.2f) =>
        new(name) { MainTexture = texture, TextureScale = scale, Glossiness = gloss };

    public static Material Glass(string name) =>
        new(name) { Color = new Color(0.7f, 0.92f, 1f, 0.4f), Transparent = true, Glossiness = 1f };
}
