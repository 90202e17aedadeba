using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// The unit primitives racers, tools and fans are made of, built once and shared. The round
/// ones carry lighter stand-ins for when they are small on screen: each stand-in takes over
/// below the radius (in pixels) at which its own facets stay under half a pixel deep.
/// </summary>
public static class PartMeshes
{
    private static readonly Mesh TinySphere = MeshBuilder.Sphere(0.5f, 8, 6);

    /// <summary>A coarse sphere for small parts (eyes, buttons) where the facets never show.</summary>
    public static readonly Mesh SmallSphere = MeshBuilder.WithLowDetail(MeshBuilder.Sphere(0.5f, 12, 8), TinySphere, 6.5f);

    public static readonly Mesh Sphere = MeshBuilder.WithLowDetail(MeshBuilder.Sphere(0.5f, 20, 14), SmallSphere, 14.5f);

    /// <summary>Unit diameter, two units tall: scale x/z by the diameter and y by half the height.</summary>
    public static readonly Mesh Capsule = MeshBuilder.WithLowDetail(MeshBuilder.Capsule(0.5f, 2f, 16, 6), MeshBuilder.Capsule(0.5f, 2f, 10, 3), 10f);

    public static readonly Mesh Cylinder = MeshBuilder.Cylinder(0.5f, 1f, 18);

    public static readonly Mesh Cone = MeshBuilder.Cone(0.5f, 1f, 16);

    public static readonly Mesh Box = MeshBuilder.Box();
}
