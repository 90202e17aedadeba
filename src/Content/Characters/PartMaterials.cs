using Engine;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// One shared material per colour and finish, so every racer part of the same colour draws in
/// one instanced batch however many racers a level seats.
/// </summary>
public static class PartMaterials
{
    private static readonly Dictionary<(Color, float, bool), Material> Cache = new();

    public static Material Get(Color color, float glossiness = 0.25f) => Get(color, glossiness, unlit: false);

    /// <summary>A material that ignores the light: eyes and glints that must read at any angle.</summary>
    public static Material Unlit(Color color) => Get(color, 0f, unlit: true);

    private static Material Get(Color color, float glossiness, bool unlit)
    {
        var key = (color, glossiness, unlit);
        if (!Cache.TryGetValue(key, out var material))
        {
            material = new Material("Part") { Color = color, Glossiness = glossiness, Shading = unlit ? ShadingKind.Unlit : ShadingKind.Lit };
            Cache.Add(key, material);
        }

        return material;
    }
}
