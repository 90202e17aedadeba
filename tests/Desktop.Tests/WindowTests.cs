/*
 * Starts the real program as a separate process on an X display and judges it only from outside:
 * by its exit code, its output, a saved screenshot and its log file. The screenshot test lets the
 * program run to its end and then compares pixels with the rectangle and colour that
 * ShowcaseLayout gives. The two input tests keep the program running, wait until the window shows
 * a picture, send clicks or keys through Xdotool, and poll the log for the answer. Input sent
 * before that wait ends could be lost, so the order matters.
 */
using Content.Showcase;
using Core;
using Rl = Raylib_cs;

namespace Desktop.Tests;

/// <summary>Runs the real program in a window (under Xvfb when there is no display) and checks what it draws and how it answers a click.</summary>
public sealed class WindowTests
{
    /// <summary>
    /// No size is passed to the program, so these must equal the size its window opens with. The
    /// layout and the click positions are worked out from them, and the screenshot test checks them
    /// against the picture.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// An upper bound on the wait: a run that hangs fails the test with its output instead of
    /// blocking the suite.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void The_screenshot_shows_the_scene_and_the_button_where_the_layout_puts_it()
    {
        using var display = VirtualDisplay.Acquire() ?? throw new InvalidOperationException("CI=true but there is no display and no Xvfb: install xvfb");
        var file = Path.Combine(Path.GetTempPath(), $"brimdash-shot-{Guid.NewGuid():N}.png");
        try
        {
            // The inner block disposes the program before the picture is loaded, and the exit is
            // waited for first, so the file is complete when it is read.
            using (var program = new ProgramProcess(display.Name, "--editor", "--scene", ShowcaseScene.Name, "--screenshot", file, "--screenshot-frame", "20"))
            {
                Assert.True(program.WaitForExit(RunLimit), "the program did not exit after its screenshot:\n" + program.Output);
                Assert.True(program.ExitCode == 0, $"exit {program.ExitCode}:\n{program.Output}");
                Assert.Contains("screenshot: wrote", program.Output, StringComparison.Ordinal);
            }

            var (rect, color) = ShowcaseLayout.Button(Width, Height);
            var image = Rl.Raylib.LoadImage(file);
            try
            {
                Assert.Equal(Width, image.Width);
                Assert.Equal(Height, image.Height);
                // Guards the checks below: a flat picture in the button's own colour could
                // otherwise match part of them.
                Assert.True(DistinctColours(image) > 50, "the screenshot is nearly blank");

                // scan the button's middle row (window rows count from the top)
                var row = (int)(Height - rect.Center.Y);
                // The run goes from the first match to the last, so label pixels in the middle of
                // the row don't shorten it.
                var found = ColourRun(image, row, color);
                Assert.True(found.Length > 0, $"no button colour on row {row}");
                // Each edge may be off by 6 pixels, which leaves room for rounding and softened
                // edges but not for a misplaced button.
                Assert.InRange(found.Start, rect.X - 6f, rect.X + 6f);
                Assert.InRange(found.Start + found.Length, rect.XMax - 6f, rect.XMax + 6f);
                // Samples 30 pixels above the button's top edge. The row scan checks only left and
                // right, so this is what catches a button colour that spreads upwards.
                Assert.False(IsClose(Rl.Raylib.GetImageColor(image, (int)rect.Center.X, (int)(Height - rect.YMax - 30f)), color), "the button colour reaches above the button");
            }
            finally
            {
                Rl.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    [WindowFact]
    public void A_click_on_the_button_reaches_the_game()
    {
        // WindowFact checks only for a display or Xvfb, so a missing xdotool has to be caught
        // here. It fails the test rather than skipping it.
        if (VirtualDisplay.FindOnPath("xdotool") is null)
        {
            Assert.Fail("xdotool is needed to click the window: install it (the CI script does)");
        }

        // a private server keeps the test's pointer away from a real desktop
        using var display = VirtualDisplay.Acquire(preferPrivate: true) ?? throw new InvalidOperationException("no display and no Xvfb");
        var log = Path.Combine(Path.GetTempPath(), $"brimdash-click-{Guid.NewGuid():N}.log");
        try
        {
            using var program = new ProgramProcess(display.Name, "--editor", "--scene", ShowcaseScene.Name, "--log", log, "--frames", "20000");
            var window = Xdotool.FindWindow(display.Name, "Brimdash", WindowLog.StartLimit);
            // the scene drawn is the scene up and the window reading its input
            Assert.True(WindowDump.WaitForPicture(display.Name, window, WindowLog.StartLimit), "the window showed no picture:\n" + program.Output);
            var (rect, _) = ShowcaseLayout.Button(Width, Height);
            // The layout measures y up from the bottom while xdotool counts down from the window's
            // top, hence Height minus the centre.
            Xdotool.Click(display.Name, window, (int)rect.Center.X, (int)(Height - rect.Center.Y));

            var clicked = WindowLog.WaitFor(() => File.Exists(log) && WindowLog.Read(log).Contains(ShowcaseScene.ClickLogPrefix, StringComparison.Ordinal), WindowLog.AnswerLimit);
            Assert.True(clicked, "the click never reached the button:\n" + program.Output);
            Assert.Contains($"{ShowcaseScene.ClickLogPrefix} (count=1)", WindowLog.Read(log), StringComparison.Ordinal);
            Assert.False(program.HasExited, "the program ended early:\n" + program.Output);
        }
        finally
        {
            // The program is disposed at the end of the try block, before this runs. Deleting a
            // file that was never made does nothing, so an early failure keeps its own message.
            File.Delete(log);
        }
    }

    /// <summary>
    /// Covers both ways to choose a tool in one run. The key picks a different tool from the click,
    /// so each wait looks for its own log line and neither can pass on the other's.
    /// </summary>
    [WindowFact]
    public void A_tool_key_and_a_click_on_a_tool_button_both_choose_the_players_tool()
    {
        if (VirtualDisplay.FindOnPath("xdotool") is null)
        {
            Assert.Fail("xdotool is needed to press keys in the window: install it (the CI script does)");
        }

        using var display = VirtualDisplay.Acquire(preferPrivate: true) ?? throw new InvalidOperationException("no display and no Xvfb");
        var log = Path.Combine(Path.GetTempPath(), $"brimdash-tools-{Guid.NewGuid():N}.log");
        try
        {
            using var data = new TestDataFolder();
            using var program = new ProgramProcess(display.Name, "--log", log, "--frames", "20000", "--data-dir", data.Path);
            var window = Xdotool.FindWindow(display.Name, "Brimdash", WindowLog.StartLimit);
            Assert.True(WindowLog.WaitForStartScreen(display.Name, window, log, WindowLog.StartLimit), "no start screen:\n" + program.Output);
            // the tool bar belongs to the gameplay screen, which the first tap brings up
            Xdotool.Click(display.Name, window, Width / 2, Height / 2, holdMs: 120);
            Assert.True(WindowLog.WaitFor(log, UIController.ScreenLogPrefix + ScreenCode.GamePlay, WindowLog.AnswerLimit), "the tap did not start the race:\n" + program.Output);

            // the third button is the window mop's
            Xdotool.Key(display.Name, window, "3");
            var keyed = WindowLog.WaitFor(() => File.Exists(log) && WindowLog.Read(log).Contains(AreaReport.ToolLogPrefix + "CleaningWindow", StringComparison.Ordinal), WindowLog.AnswerLimit);
            Assert.True(keyed, "key 3 chose no tool:\n" + program.Output);

            // the first button, top left, is the broom's: the canvas is scaled to half at 540 x 960
            var scale = 0.5f;
            // Column 0 of a row centred on the window: with three buttons in a row it would lie (3
            // - 1) * 0.5 = 1 spacing left of the middle, and the spacing is then halved by the
            // scale.
            var x = (Width / 2f) + ((0 - ((Content.Interface.ToolBar.PerRow - 1) * 0.5f)) * Content.Interface.ToolBar.Spacing * scale);
            // The top row lies one row spacing above the bottom one. The sum is a height from the
            // bottom edge, so the click below subtracts it from Height.
            var fromBottom = (Content.Interface.ToolBar.BottomRow + Content.Interface.ToolBar.RowSpacing) * scale;
            // held for several frames, so a busy machine's slow frames still see it down
            Xdotool.Click(display.Name, window, (int)x, (int)(Height - fromBottom), holdMs: 250);
            var clicked = WindowLog.WaitFor(() => WindowLog.Read(log).Contains(AreaReport.ToolLogPrefix + "CleaningFloor", StringComparison.Ordinal), WindowLog.AnswerLimit);
            Assert.True(clicked, "the click on the broom's button chose no tool:\n" + program.Output);
            Assert.False(program.HasExited, "the program ended early:\n" + program.Output);
        }
        finally
        {
            File.Delete(log);
        }
    }

    /// <summary>
    /// Looks at every eighth pixel both ways, which at 540 x 960 is 68 x 120 = 8160 samples: enough
    /// to tell a drawn scene from a blank one.
    /// </summary>
    private static int DistinctColours(Rl.Image image)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 8)
        {
            for (var x = 0; x < image.Width; x += 8)
            {
                var c = Rl.Raylib.GetImageColor(image, x, y);
                // Packs the three channels into one int as the set's key; alpha is left out, so it
                // can't make equal colours count twice.
                seen.Add((c.R << 16) | (c.G << 8) | c.B);
            }
        }

        return seen.Count;
    }

    /// <summary>The span from the first to the last pixel of a row that matches a colour (the label may interrupt it).</summary>
    private static (int Start, int Length) ColourRun(Rl.Image image, int row, Engine.Color color)
    {
        // -1 means no match yet, since 0 is a valid column.
        var first = -1;
        var last = -1;
        for (var x = 0; x < image.Width; x++)
        {
            if (IsClose(Rl.Raylib.GetImageColor(image, x, row), color))
            {
                first = first < 0 ? x : first;
                last = x;
            }
        }

        // Both ends count: matches at columns 100 and 199 give 199 + 1 - 100 = 100. With no match
        // the length is 0, which the caller tests before it trusts Start.
        return first < 0 ? (0, 0) : (first, last + 1 - first);
    }

    /// <summary>
    /// The expected channels are fractions and are scaled to 0-255 first. Each must differ by less
    /// than 24, so 0.5 (127.5) accepts bytes from 104 to 151.
    /// </summary>
    private static bool IsClose(Rl.Color c, Engine.Color expected) =>
        Math.Abs(c.R - (expected.R * 255f)) < 24f && Math.Abs(c.G - (expected.G * 255f)) < 24f && Math.Abs(c.B - (expected.B * 255f)) < 24f;
}
