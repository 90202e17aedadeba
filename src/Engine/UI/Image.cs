namespace Engine.UI;

/// <summary>A coloured (optionally textured) rectangle of the user interface.</summary>
public class Image : Component
{
    /// <summary>Tint with alpha; fades change the alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How much of the image shows, 0 to 1 (progress bars).</summary>
    public float FillAmount { get; set; } = 1f;
}
