namespace Desktop;

/// <summary>What the command line asked of this run.</summary>
public sealed record RunOptions
{
    public bool Headless { get; init; }

    /// <summary>Frames to run before the program ends on its own; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    public int? Seed { get; init; }

    public string? DataDirectory { get; init; }

    public string? LogFile { get; init; }

    /// <summary>Start as the editor does: from any scene, with editor mode on.</summary>
    public bool Editor { get; init; }

    public string? Scene { get; init; }
}
