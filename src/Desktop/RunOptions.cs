namespace Desktop;

/// <summary>What the command line asked of this run.</summary>
public sealed record RunOptions
{
    public bool Headless { get; init; }

    /// <summary>Frames to run before the program ends on its own; 0 when not asked (the command line refuses an explicit 0).</summary>
    public int Frames { get; init; }

    public int? Seed { get; init; }

    public string? DataDirectory { get; init; }

    public string? LogFile { get; init; }

    /// <summary>Also print the game's info lines (triggers, contacts, screens, tool choices) on the console, not only in the log file.</summary>
    public bool Verbose { get; init; }

    /// <summary>Start as the editor does: from any scene, with editor mode on.</summary>
    public bool Editor { get; init; }

    public string? Scene { get; init; }

    /// <summary>Write a PNG of the window here at <see cref="ScreenshotFrame"/>, then end the run.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>The frame (counted from 1) that the screenshot shows.</summary>
    public int ScreenshotFrame { get; init; } = CommandLine.DefaultScreenshotFrame;

    /// <summary>Window size in pixels; the portrait default when not given.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>The bot that taps to start and presses the tool buttons, if any.</summary>
    public AutoplayMode Autoplay { get; init; }

    /// <summary>Levels to play in a row, each to its end screen and on; 0 for a run of one race.</summary>
    public int Levels { get; init; }

    /// <summary>Print the frame costs at exit (<see cref="FrameStats"/>).</summary>
    public bool Stats { get; init; }

    /// <summary>Write the tool-pose contact sheet here and end the run.</summary>
    public string? PoseSheetFile { get; init; }

    /// <summary>Write every sound of the game as a WAV file into this folder and end the run.</summary>
    public string? SoundsFolder { get; init; }

    /// <summary>Races to play one after another, each from a fresh level and its own seed; 0 plays one run.</summary>
    public int Races { get; init; }

    /// <summary>Write what the run needs to repeat itself to this file.</summary>
    public string? RecordFile { get; init; }

    /// <summary>The level to start at (from 1), its progression written into the data folder first; 0 to start where the saves left off.</summary>
    public int Level { get; init; }

    /// <summary>Write the contact sheet of every level's start view here and end the run.</summary>
    public string? LevelSheetFile { get; init; }

    /// <summary>--watch: read a course file again when it is saved and rebuild the level in place.</summary>
    public bool Watch { get; init; }

    /// <summary>Play the run recorded in this file again.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>
    /// Whether the window draws the sun's shadows: false with <c>--no-shadows</c>, true with
    /// <c>--no-shadows false</c>; null when not asked, and they are drawn.
    /// </summary>
    public bool? Shadows { get; init; }
}
