namespace Engine.UI;

/// <summary>How a partly filled image (<see cref="Image.FillAmount"/> below 1) shows: growing from the left or from the bottom.</summary>
public enum ImageFillMethod
{
    Horizontal,
    Vertical,
}
