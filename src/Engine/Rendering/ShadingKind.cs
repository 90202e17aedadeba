namespace Engine.Rendering;

/// <summary>How a material responds to light.</summary>
public enum ShadingKind
{
    /// <summary>Ambient plus the directional light, with fog.</summary>
    Lit,

    /// <summary>Its colour as it is (glows, sky pieces, effects), still fogged.</summary>
    Unlit,
}
