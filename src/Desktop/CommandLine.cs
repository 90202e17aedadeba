using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Content.Levels;
using Content.Levels.Files;
using Content.Scenes;

namespace Desktop;

/// <summary>The program's command line: parses the arguments into <see cref="RunOptions"/>.</summary>
/// <remarks>
/// Whatever a user can get wrong ends the program before anything starts, with one plain line on
/// stderr: status <see cref="UsageError"/> for an option, <see cref="PathError"/> for a file or
/// folder. Which options go together is the one table <see cref="OptionRules"/>.
/// </remarks>
public static class CommandLine
{
    /// <summary>Exit status for a command line that could not be understood.</summary>
    public const int UsageError = 2;

    /// <summary>Exit status for a file or folder of the command line that the run cannot use.</summary>
    public const int PathError = 1;

    /// <summary>
    /// Used only when --screenshot-frame is absent. Whether the user typed the option is tracked
    /// separately, because a typed 60 and this default look the same in RunOptions.
    /// </summary>
    public const int DefaultScreenshotFrame = 60;

    /// <summary>The smallest window side the layout still fits into, in pixels.</summary>
    public const int MinWindowSide = 64;

    /// <param name="args">The command line.</param>
    /// <param name="run">What the run does with its options; its result is the exit status.</param>
    /// <param name="output">Where help goes; the console by default.</param>
    /// <param name="error">Where the one line of a refusal goes; the console's error stream by default.</param>
    /// <param name="resources">The resources folder the course files are read from; by default the one next to the program.</param>
    public static int Run(string[] args, Func<RunOptions, int> run, TextWriter? output = null, TextWriter? error = null, string? resources = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        // the courses name the level scenes the options and the catalogue refer to, so a broken course file stops everything
        try
        {
            Courses.Load(resources ?? Courses.DefaultResources);
            StartupTrace.Mark("courses read");
        }
        catch (CourseFileException e)
        {
            error.WriteLine(e.Message);
            return PathError;
        }

        var scenes = string.Join(", ", SceneCatalogue.StartScenes);
        var headless = new Option<bool>("--headless") { Description = "Run without a window, with fixed 1/60 s frames, as fast as possible." };
        var frames = WholeNumber("--frames", 1, "Stop after N frames (default: a window runs until it is closed, headless 600 frames; with --autoplay either runs until the race is decided and the winner has celebrated).");
        var seed = WholeNumber("--seed", int.MinValue, "Seed the random numbers so a run repeats exactly.");
        var dataDir = new Option<string?>("--data-dir") { HelpName = "DIR", Description = "The folder for the saved coins and progression instead of the per-user one." };
        var logFile = new Option<string?>("--log") { HelpName = "FILE", Description = "Also write the log to FILE, in a folder that exists." };
        var verbose = new Option<bool>("--verbose") { Description = "Also print the game's log lines (triggers, contacts, screens, tool choices) on the console; --log keeps them either way." };
        var editor = new Option<bool>("--editor") { Description = "Start as the editor does (with --scene, from any scene)." };
        var scene = new Option<string?>("--scene") { HelpName = "NAME", Description = $"The scene to start in, with --editor (one of {scenes})." };
        var screenshot = new Option<string?>("--screenshot") { HelpName = "FILE", Description = "Write a PNG of the window to FILE, in a folder that exists, at the screenshot frame, then exit." };
        var screenshotFrame = WholeNumber("--screenshot-frame", 1, $"The frame the screenshot shows, counted from the first picture the window shows (default {DefaultScreenshotFrame}).");
        var width = WholeNumber("--width", MinWindowSide, $"Window width in pixels, at least {MinWindowSide} (default {WindowRunner.DefaultWidth}; {PoseSheetRunner.DefaultSize} for the pose sheet).");
        var height = WholeNumber("--height", MinWindowSide, $"Window height in pixels, at least {MinWindowSide} (default {WindowRunner.DefaultHeight}; {PoseSheetRunner.DefaultSize} for the pose sheet).");
        var autoplay = new Option<AutoplayMode>("--autoplay")
        {
            HelpName = "good|bad|random",
            Description = "Let a bot play through the tool buttons: good takes the fitting tool just before each area, bad one that does not fit, random any tool.",
            CustomParser = ParseAutoplay,
        };
        var levels = WholeNumber("--levels", 1, "With --headless --autoplay: play N levels in a row, the bot taking each end screen's choice as a player would.");
        var stats = new Option<bool>("--stats") { Description = "At exit, print the frame times (median, 95th percentile), draw calls and triangles." };
        var poseSheet = new Option<string?>("--pose-sheet") { HelpName = "FILE", Description = "Render a contact sheet PNG of a character's tool poses to FILE, then exit; it takes only --width and --height." };
        var races = WholeNumber("--races", 1, "With --headless and --autoplay: play N races, seeded S, S+1, ... from --seed (default 1), each from a fresh level, and end with a tally line.");
        var record = new Option<string?>("--record") { HelpName = "FILE", Description = "Write what the run needs to repeat itself (seed, level, every frame's time step and input) to FILE." };
        var replay = new Option<string?>("--replay") { HelpName = "FILE", Description = "Play the run recorded in FILE again, headless or in the window; it ends with the same summary line." };
        var noShadows = new Option<bool>("--no-shadows")
        {
            Description = "Draw the window without the sun's shadows (blob shadows under racers and props stand in). They are on by default.",
        };
        var level = WholeNumber("--level", 1, "Start at level N (from 1): the saved progression is set as playing the levels before it would leave it; the coins stay as they are.");
        var watch = new Option<bool>("--watch") { Description = "With --level N or --editor --scene NAME, in the window: a course file saved while the game runs is read again and its level rebuilt in place, the camera kept; a broken one shows its error and the last good level goes on. The files are those of src/Content/Resources/Courses when the program runs from the repository, else the program's own." };
        var levelSheet = new Option<string?>("--level-sheet") { HelpName = "FILE", Description = $"Render the start view of every level, from level 1 until the levels come round again (at most {LevelSheetRunner.MaxLevels}), on one contact sheet PNG to FILE, then exit; it takes only --width and --height." };
        var sounds = new Option<string?>("--sounds") { HelpName = "DIR", Description = "Write every sound effect and the music loop as WAV files into DIR, a folder that exists, then exit; it takes no other option." };
        var root = new RootCommand("Brimdash: a casual cleaning race.")
        {
            headless, frames, seed, dataDir, logFile, verbose, editor, scene, screenshot, screenshotFrame, width, height, autoplay, levels, level, watch, levelSheet, poseSheet, stats, races, record, replay, noShadows, sounds,
        };

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // the first error is the one to mend; an unknown word gets a pointer to the list
            var first = parsed.Errors[0];
            var hint = first.SymbolResult is CommandResult ? " (--help lists the options)" : string.Empty;
            error.WriteLine(OneLine(first.Message) + hint);
            return UsageError;
        }

        root.SetAction(result =>
        {
            var shotFrame = result.GetValue(screenshotFrame);
            var options = new RunOptions
            {
                Headless = result.GetValue(headless),
                Frames = result.GetValue(frames) ?? 0,
                Seed = result.GetValue(seed),
                DataDirectory = result.GetValue(dataDir),
                LogFile = result.GetValue(logFile),
                Verbose = result.GetValue(verbose),
                Editor = result.GetValue(editor),
                Scene = result.GetValue(scene),
                ScreenshotFile = result.GetValue(screenshot),
                ScreenshotFrame = shotFrame ?? DefaultScreenshotFrame,
                Width = result.GetValue(width),
                Height = result.GetValue(height),
                Autoplay = result.GetValue(autoplay),
                PoseSheetFile = result.GetValue(poseSheet),
                Levels = result.GetValue(levels) ?? 0,
                Level = result.GetValue(level) ?? 0,
                LevelSheetFile = result.GetValue(levelSheet),
                Watch = result.GetValue(watch),
                Stats = result.GetValue(stats),
                Races = result.GetValue(races) ?? 0,
                RecordFile = result.GetValue(record),
                ReplayFile = result.GetValue(replay),
                Shadows = result.GetResult(noShadows) is { Implicit: false } ? !result.GetValue(noShadows) : null,
                SoundsFolder = result.GetValue(sounds),
            };
            if (options.Scene is not null && FindScene(options.Scene) is { } known)
            {
                options = options with { Scene = known };
            }

            var refusal = OptionRules.FirstRefusal(Given(root, result)) ?? ValueProblem(options, scenes);
            var status = UsageError;
            if (refusal is null)
            {
                refusal = PathProblem(options);
                status = PathError;
            }

            if (refusal is not null)
            {
                error.WriteLine(refusal);
                return status;
            }

            try
            {
                if (options.Watch)
                {
                    // a designer edits the repository's files; the program's copies are only refreshed by a build
                    Courses.Load(CourseWatcher.SourceResources() ?? resources ?? Courses.DefaultResources);
                }

                return run(options);
            }
            catch (CourseFileException e)
            {
                error.WriteLine(e.Message);
                return PathError;
            }
            catch (RunPathException e)
            {
                error.WriteLine(e.Message);
                return PathError;
            }
        });
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>
    /// The options given, in the order the help lists them: a switch counts when it is on, any
    /// other option when it is on the command line.
    /// </summary>
    private static List<string> Given(RootCommand root, ParseResult result)
    {
        var given = new List<string>();
        foreach (var option in root.Options)
        {
            var on = option is Option<bool> flag ? result.GetValue(flag) : result.GetResult(option) is { Implicit: false };
            if (on)
            {
                given.Add(option.Name);
            }
        }

        return given;
    }

    /// <summary>What is wrong with the values of options that go together (see <see cref="OptionRules"/>), or null when the run can go ahead.</summary>
    private static string? ValueProblem(RunOptions o, string scenes)
    {
        if (o.Scene is not null && FindScene(o.Scene) is null)
        {
            return $"--scene: there is no scene '{o.Scene}'; the scenes are {scenes}.";
        }

        if (o.ScreenshotFile is not null && o.Frames > 0 && o.ScreenshotFrame > o.Frames)
        {
            return $"--screenshot: its frame {o.ScreenshotFrame} (--screenshot-frame) comes after the run's last frame (--frames {o.Frames}).";
        }

        return NameMissing("--record", o.RecordFile) ?? NameMissing("--replay", o.ReplayFile)
            ?? NameMissing("--log", o.LogFile) ?? NameMissing("--data-dir", o.DataDirectory)
            ?? NameMissing("--screenshot", o.ScreenshotFile) ?? NameMissing("--pose-sheet", o.PoseSheetFile)
            ?? NameMissing("--level-sheet", o.LevelSheetFile)
            ?? NameMissing("--sounds", o.SoundsFolder);
    }

    /// <summary>A file or folder of the command line that the run could not use, or null.</summary>
    private static string? PathProblem(RunOptions o) =>
        (o.LogFile is null ? null : PathCheck.FileToWrite("--log", o.LogFile))
        ?? (o.DataDirectory is null ? null : PathCheck.Folder("--data-dir", o.DataDirectory))
        ?? (o.ScreenshotFile is null ? null : PathCheck.FileToWrite("--screenshot", o.ScreenshotFile))
        ?? (o.PoseSheetFile is null ? null : PathCheck.FileToWrite("--pose-sheet", o.PoseSheetFile))
        ?? (o.LevelSheetFile is null ? null : PathCheck.FileToWrite("--level-sheet", o.LevelSheetFile))
        ?? (o.RecordFile is null ? null : PathCheck.FileToWrite("--record", o.RecordFile))
        ?? (o.ReplayFile is null ? null : PathCheck.FileToRead("--replay", o.ReplayFile))
        ?? (o.SoundsFolder is null ? null : PathCheck.ExistingFolder("--sounds", o.SoundsFolder));

    /// <summary>
    /// Null means the option was not given and is fine; only a name that was given but is empty or
    /// all blanks is a problem.
    /// </summary>
    private static string? NameMissing(string option, string? path) =>
        path is not null && string.IsNullOrWhiteSpace(path) ? $"{option} needs a name, not an empty one." : null;

    /// <summary>The start scene of that name, matched whatever its case, or null.</summary>
    private static string? FindScene(string name)
    {
        foreach (var known in SceneCatalogue.StartScenes)
        {
            if (string.Equals(known, name, StringComparison.OrdinalIgnoreCase))
            {
                return known;
            }
        }

        return null;
    }

    /// <summary>An option that takes one whole number of at least <paramref name="min"/>, refused in plain words otherwise.</summary>
    private static Option<int?> WholeNumber(string name, int min, string description) => new(name)
    {
        HelpName = "N",
        Description = description,
        CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
            // Only digits with an optional leading sign are accepted, whatever the machine's
            // culture, so "1,000", "1.5" and " 5" all fail.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                // Separates a number that does not fit from text that is no number: 3000000000
                // fails as an int but parses as a long, so it is called too large, while "ten"
                // fails both.
                result.AddError(long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
                    ? $"{name}: {text} is too large."
                    : $"{name} takes a whole number, not '{text}'.");
                return null;
            }

            // For example, --width 63 parses but falls below MinWindowSide and is refused with
            // both numbers in the message.
            if (value < min)
            {
                result.AddError($"{name} must be at least {min}, not {value}.");
                return null;
            }

            return value;
        },
    };

    /// <summary>
    /// Matches the three words in any case. "none" is refused like any other word, so leaving the
    /// option out is the only way to get AutoplayMode.None.
    /// </summary>
    private static AutoplayMode ParseAutoplay(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        switch (text.ToLowerInvariant())
        {
            case "good":
                return AutoplayMode.Good;
            case "bad":
                return AutoplayMode.Bad;
            case "random":
                return AutoplayMode.Random;
            default:
                result.AddError($"--autoplay is good, bad or random, not '{text}'.");
                return AutoplayMode.None;
        }
    }

    /// <summary>
    /// Keeps the promise of a single line on stderr: the library's message is cut at line breaks
    /// and tabs, the pieces are trimmed, empty ones dropped, and the rest joined with one space.
    /// </summary>
    private static string OneLine(string message) =>
        string.Join(' ', message.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
