using Engine.Rendering;

namespace Content.Characters;

/// <summary>The unit primitives racers, tools and fans are made of, built once and shared.</summary>
public static class PartMeshes
{
    public static readonly Mesh Sphere = MeshBuilder.Sphere(0.5f, 20, 14);

    /// <summary>A coarse sphere for small parts (eyes, buttons) where the facets never show.</summary>
    public static readonly Mesh SmallSphere = MeshBuilder.Sphere(0.5f, 12, 8);

    /// <summary>Unit diameter, two units tall: scale x/z by the diameter and y by half the height.</summary>
    public static readonly Mesh Capsule = MeshBuilder.Capsule(0.5f, 2f, 16, 6);

    public static readonly Mesh Cylinder = MeshBuilder.Cylinder(0.5f, 1f, 18);

    public static readonly Mesh Cone = MeshBuilder.Cone(0.5f, 1f, 16);

    public static readonly Mesh Box = MeshBuilder.Box();
}
