using Content.Characters;
using Engine;
using Engine.Rendering;

namespace Content.Tools;

/// <summary>
/// Turns a tool model to gold: every solid part takes a gold shade as light or dark as its own
/// colour was, so the model keeps its shape and detail and only the finish changes.
/// </summary>
public static class ToolGilding
{
    /// <summary>The gold of a part that was black (rubber grips and blades).</summary>
    public static readonly Color DeepGold = Color.FromBytes(150, 96, 18);

    /// <summary>The gold of a mid-tone part (handles, bodies).</summary>
    public static readonly Color Gold = Color.FromBytes(246, 186, 36);

    /// <summary>The gold of a part that was white or near it.</summary>
    public static readonly Color PaleGold = Color.FromBytes(255, 236, 150);

    private const float Glossiness = 0.95f;

    public static void Gild(SceneObject tool)
    {
        foreach (var renderer in tool.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var material = renderer.SharedMaterial;
            // the see-through net bag, dust bin and water jet stay as they are
            if (material is null || material.Transparent)
            {
                continue;
            }

            renderer.SharedMaterial = PartMaterials.Get(ShadeOf(material.Color), Glossiness);
        }
    }

    /// <summary>The gold shade for a part of <paramref name="color"/>: its brightness picks a point from deep to pale gold.</summary>
    public static Color ShadeOf(Color color)
    {
        var light = (0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B);
        return light < 0.5f
            ? Color.Lerp(DeepGold, Gold, light * 2f)
            : Color.Lerp(Gold, PaleGold, (light - 0.5f) * 2f);
    }
}
