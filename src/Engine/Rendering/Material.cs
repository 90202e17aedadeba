using System.Numerics;

namespace Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional main texture with tiling, a shading kind and whether it is see-through.</summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    /// <summary>A copy that shares the texture (as renderer material instances do).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        Shading = source.Shading;
        Transparent = source.Transparent;
        Glossiness = source.Glossiness;
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture2D? MainTexture { get; set; }

    /// <summary>UV tiling of the main texture.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    public ShadingKind Shading { get; set; } = ShadingKind.Lit;

    /// <summary>Blended with what is behind it, drawn after every opaque surface.</summary>
    public bool Transparent { get; set; }

    /// <summary>Strength of the light's highlight, 0 (matte) to 1 (shiny plastic).</summary>
    public float Glossiness { get; set; } = 0.2f;

    /// <summary>A plain lit material of a colour.</summary>
    public static Material Lit(Color color, string name = "Material") => new(name) { Color = color };

    /// <inheritdoc />
    public override string ToString() => Name;
}
