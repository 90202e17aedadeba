using System.CommandLine;

namespace Desktop;

/// <summary>The program's command line: parses the arguments into <see cref="RunOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>Exit status for a command line that could not be understood.</summary>
    public const int UsageError = 2;

    public const int DefaultScreenshotFrame = 60;

    public static int Run(string[] args, Func<RunOptions, int> run, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var headless = new Option<bool>("--headless") { Description = "Run without a window, with fixed 1/60 s frames, as fast as possible." };
        var frames = new Option<int>("--frames") { Description = "Stop after N frames (default: until the window closes; 600 when headless)." };
        var seed = new Option<int?>("--seed") { Description = "Seed the random numbers so a run repeats exactly." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep saved progression in DIR instead of the per-user data folder." };
        var logFile = new Option<string?>("--log") { Description = "Also write the log to FILE." };
        var editor = new Option<bool>("--editor") { Description = "Start as the editor does (with --scene, from any scene)." };
        var scene = new Option<string?>("--scene") { Description = "The scene to start in (with --editor)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the window to FILE at the screenshot frame, then exit." };
        var screenshotFrame = new Option<int>("--screenshot-frame") { Description = $"The frame the screenshot shows (default {DefaultScreenshotFrame}).", DefaultValueFactory = _ => DefaultScreenshotFrame };
        var width = new Option<int?>("--width") { Description = "Window width in pixels (default 540)." };
        var height = new Option<int?>("--height") { Description = "Window height in pixels (default 960)." };
        var autoplay = new Option<AutoplayMode>("--autoplay") { Description = "Let a bot play: good (always the fitting tool), bad (never it) or random." };
        autoplay.AcceptOnlyFromAmong("good", "bad", "random");
        var stats = new Option<bool>("--stats") { Description = "At exit, print the frame times (median, 95th percentile), draw calls and triangles." };
        var poseSheet = new Option<string?>("--pose-sheet") { Description = "Render a contact sheet PNG of a character's tool poses to FILE, then exit." };
        var root = new RootCommand("Brimdash: a casual cleaning race.")
        {
            headless, frames, seed, dataDir, logFile, editor, scene, screenshot, screenshotFrame, width, height, autoplay, poseSheet, stats,
        };

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors)
            {
                error.WriteLine(e.Message);
            }

            error.WriteLine();
            root.Parse("--help").Invoke(new InvocationConfiguration { Output = error });
            return UsageError;
        }

        root.SetAction(result =>
        {
            var options = new RunOptions
            {
                Headless = result.GetValue(headless),
                Frames = result.GetValue(frames),
                Seed = result.GetValue(seed),
                DataDirectory = result.GetValue(dataDir),
                LogFile = result.GetValue(logFile),
                Editor = result.GetValue(editor),
                Scene = result.GetValue(scene),
                ScreenshotFile = result.GetValue(screenshot),
                ScreenshotFrame = result.GetValue(screenshotFrame),
                Width = result.GetValue(width),
                Height = result.GetValue(height),
                Autoplay = result.GetValue(autoplay),
                PoseSheetFile = result.GetValue(poseSheet),
                Stats = result.GetValue(stats),
            };
            if (options.Frames < 0)
            {
                error.WriteLine("--frames must not be negative.");
                return UsageError;
            }

            if (options.ScreenshotFrame < 1)
            {
                error.WriteLine("--screenshot-frame must be 1 or more.");
                return UsageError;
            }

            if (options.Width is < 64 || options.Height is < 64)
            {
                error.WriteLine("--width and --height must be at least 64.");
                return UsageError;
            }

            if (options.ScreenshotFile is not null && options.Headless)
            {
                error.WriteLine("--screenshot needs the window; it cannot be combined with --headless.");
                return UsageError;
            }

            return run(options);
        });
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }
}
