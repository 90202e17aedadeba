namespace Desktop.Rendering;

/// <summary>
/// How much of the sun's shadow a batch of surfaces takes, chosen per batch so that the lit
/// shader it is drawn with does only that work: a software rasteriser runs every line of a
/// shader for every pixel, whichever way a branch goes.
/// </summary>
internal enum ShadowReceipt
{
    /// <summary>No shadow at all: shadows off, unlit, or a surface kept out of them.</summary>
    None,

    /// <summary>Only its own: faces turned from the sun darken, for surfaces wholly beyond the shadow map.</summary>
    Facing,

    /// <summary>Its own and the map's: one filtered depth comparison per pixel.</summary>
    Full,
}
