namespace Desktop;

/// <summary>
/// Which options go together: the one table the command line reads, in the order its rules
/// are tried, so the first rule a command line breaks is the one line its user reads. An
/// option the run would not use is refused rather than quietly dropped.
/// </summary>
internal static class OptionRules
{
    private const string Headless = "--headless";
    private const string Frames = "--frames";
    private const string Autoplay = "--autoplay";
    private const string Levels = "--levels";
    private const string Races = "--races";
    private const string Editor = "--editor";
    private const string Scene = "--scene";
    private const string Screenshot = "--screenshot";

    public static IReadOnlyList<OptionRule> Table { get; } =
    [
        new("--sounds", OptionRuleKind.TakesOnly, [], "--sounds only writes the sound files and takes no other option, not {0}."),
        new("--level-sheet", OptionRuleKind.TakesOnly, ["--width", "--height"], "--level-sheet draws a picture of its own and takes only --width and --height, not {0}."),
        new("--pose-sheet", OptionRuleKind.TakesOnly, ["--width", "--height"], "--pose-sheet draws a picture of its own and takes only --width and --height, not {0}."),
        // the recording fixes the seed, the level, the saves, the input and the frames
        new(
            "--replay",
            OptionRuleKind.Excludes,
            [Frames, "--seed", "--data-dir", "--level", Editor, Scene, Autoplay, Levels, Races, "--record", "--watch"],
            "--replay plays the recorded run as it was; it cannot be combined with {0}.",
            new Dictionary<string, string>
            {
                [Editor] = "--editor and --scene",
                [Scene] = "--editor and --scene",
                ["--data-dir"] = "--data-dir (the recording brings its own saves)",
                ["--level"] = "--level (the recording starts at its own level)",
            }),
        new("--record", OptionRuleKind.Excludes, [Levels, Races], "--record keeps one race; it cannot be combined with {0}."),
        new(Races, OptionRuleKind.Excludes, [Levels], "--races replays one level from fresh each time; it cannot be combined with {0}."),
        new(Races, OptionRuleKind.Needs, [Headless, Autoplay], "--races plays whole races by itself: it needs --headless and --autoplay good|bad|random."),
        new(Races, OptionRuleKind.Excludes, [Frames], "--races plays each race to its end; it cannot be combined with {0}."),
        new("--level", OptionRuleKind.Excludes, [Editor, Scene], "--level starts a plain run at that level through the saved progression; it cannot be combined with {0}."),
        new("--watch", OptionRuleKind.NeedsOneOf, ["--level", Scene], "--watch rebuilds the level it plays: it needs --level N or --editor --scene NAME."),
        new("--watch", OptionRuleKind.Excludes, [Headless, Levels, Races, "--record", Screenshot], "--watch is for working on a course in the window; it cannot be combined with {0}."),
        new(Scene, OptionRuleKind.Needs, [Editor], "--scene needs --editor: a plain run starts where the saved progression left off."),
        new(Levels, OptionRuleKind.Needs, [Headless, Autoplay], "--levels needs --headless and --autoplay: the bot plays the levels one after the other."),
        new(Levels, OptionRuleKind.Excludes, [Frames], "--levels plays each level until it is decided; it cannot be combined with {0}."),
        new("--screenshot-frame", OptionRuleKind.Needs, [Screenshot], "--screenshot-frame needs --screenshot."),
        new(Screenshot, OptionRuleKind.Excludes, [Headless], "--screenshot needs the window; it cannot be combined with {0}."),
        new(Headless, OptionRuleKind.Excludes, ["--no-shadows"], "{0} is about what the window draws, and a --headless run draws nothing."),
        new(Headless, OptionRuleKind.Excludes, ["--width", "--height"], "{0} sizes the window, and a --headless run has none."),
    ];

    /// <summary>The refusal of the first rule the given options break, or null when they go together.</summary>
    /// <param name="given">The options given, in the order the help lists them.</param>
    public static string? FirstRefusal(IReadOnlyList<string> given)
    {
        foreach (var rule in Table)
        {
            if (rule.Refusal(given) is { } refusal)
            {
                return refusal;
            }
        }

        return null;
    }
}
