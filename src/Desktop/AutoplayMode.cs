namespace Desktop;

/// <summary>How the autoplay bot chooses tools: always the fitting one, never it, or at random.</summary>
public enum AutoplayMode
{
    None,
    Good,
    Bad,
    Random,
}
