namespace Content.Showcase;

/// <summary>The showcase's name in the build list (open it with <c>--editor --scene Showcase</c>).</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Object name of the showcase's button, for tests and tools that look it up.</summary>
    public const string ButtonName = "Tap Button";

    /// <summary>The line the log gets on every click of the button, followed by the count.</summary>
    public const string ClickLogPrefix = "showcase: button clicked";
}
