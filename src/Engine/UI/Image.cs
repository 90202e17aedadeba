using Engine.Rendering;

namespace Engine.UI;

/// <summary>A coloured (optionally textured) rectangle of the user interface.</summary>
public class Image : Graphic
{
    /// <summary>How much of the image shows, 0 to 1 (progress bars).</summary>
    public float FillAmount { get; set; } = 1f;

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>Drawn stretched over the rectangle and tinted; none gives a plain colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Rounded corners, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A darker edge drawn below the image (canvas units), the chunky look of casual buttons.</summary>
    public float BevelDepth { get; set; }
}
