using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// The unit primitives racers, tools and fans are made of, built once and shared. The round
/// ones carry lighter stand-ins for when they are small on screen: each stand-in takes over
/// below the radius (in pixels) at which its own facets stay under a pixel deep: edge smoothing
/// blends a step that small away.
/// </summary>
public static class PartMeshes
{
    // six sides: the sun's shadow map, where a racer's parts are a few texels across, and racers far down the course
    private static readonly Mesh TinySphere = MeshBuilder.WithLowDetail(MeshBuilder.Sphere(0.5f, 8, 6), MeshBuilder.Sphere(0.5f, 6, 4), 7.4f);

    /// <summary>A coarse sphere for small parts (eyes, buttons) where the facets never show.</summary>
    public static readonly Mesh SmallSphere = MeshBuilder.WithLowDetail(MeshBuilder.Sphere(0.5f, 12, 8), TinySphere, 13f);

    public static readonly Mesh Sphere = MeshBuilder.WithLowDetail(
        MeshBuilder.Sphere(0.5f, 20, 14),
        MeshBuilder.WithLowDetail(MeshBuilder.Sphere(0.5f, 16, 11), SmallSphere, 29f),
        52f);

    /// <summary>Unit diameter, two units tall: scale x/z by the diameter and y by half the height.</summary>
    public static readonly Mesh Capsule = MeshBuilder.WithLowDetail(
        MeshBuilder.Capsule(0.5f, 2f, 16, 6),
        MeshBuilder.WithLowDetail(MeshBuilder.Capsule(0.5f, 2f, 10, 3), MeshBuilder.Capsule(0.5f, 2f, 6, 2), 7.4f),
        20f);

    public static readonly Mesh Cylinder = MeshBuilder.WithLowDetail(
        MeshBuilder.Cylinder(0.5f, 1f, 18),
        MeshBuilder.WithLowDetail(MeshBuilder.Cylinder(0.5f, 1f, 10), MeshBuilder.Cylinder(0.5f, 1f, 6), 7.4f),
        20.4f);

    public static readonly Mesh Cone = MeshBuilder.WithLowDetail(
        MeshBuilder.Cone(0.5f, 1f, 16),
        MeshBuilder.WithLowDetail(MeshBuilder.Cone(0.5f, 1f, 10), MeshBuilder.Cone(0.5f, 1f, 6), 7.4f),
        20.4f);

    public static readonly Mesh Box = MeshBuilder.Box();
}
