using Content.Interface;
using Core;

namespace Desktop.Tests;

/// <summary>
/// Presses that go down and come up between two frames, as a quick touchpad tap or an instant
/// click does, reach the game in the real window: the start tap, a tool button and a tool key.
/// </summary>
public sealed class QuickInputWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void An_instant_click_starts_the_race_and_chooses_a_tool_and_an_instant_key_press_chooses_one_too()
    {
        if (VirtualDisplay.FindOnPath("xdotool") is null)
        {
            Assert.Fail("xdotool is needed to click the window: install it (the CI script does)");
        }

        using var display = VirtualDisplay.Acquire(preferPrivate: true) ?? throw new InvalidOperationException("no display and no Xvfb");
        using var data = new TestDataFolder();
        var log = Path.Combine(Path.GetTempPath(), $"brimdash-quick-{Guid.NewGuid():N}.log");
        try
        {
            using var program = new ProgramProcess(display.Name, "--log", log, "--frames", "20000", "--data-dir", data.Path);
            var window = Xdotool.FindWindow(display.Name, "Brimdash", WindowLog.StartLimit);
            Assert.True(WindowLog.WaitForStartScreen(display.Name, window, log, WindowLog.StartLimit), "no start screen:\n" + program.Output);

            Xdotool.InstantClick(display.Name, window, Width / 2, Height / 2);
            Assert.True(WindowLog.WaitFor(log, UIController.ScreenLogPrefix + ScreenCode.GamePlay, WindowLog.AnswerLimit), "the instant tap did not start the race:\n" + WindowLog.Read(log));

            // the first button, top left, is the broom's: the canvas is scaled to half at 540 x 960
            var scale = 0.5f;
            var x = (Width / 2f) - ((ToolBar.PerRow - 1) * 0.5f * ToolBar.Spacing * scale);
            var fromBottom = (ToolBar.BottomRow + ToolBar.RowSpacing) * scale;
            Xdotool.InstantClick(display.Name, window, (int)x, (int)(Height - fromBottom));
            Assert.True(WindowLog.WaitFor(log, AreaReport.ToolLogPrefix + "CleaningFloor", WindowLog.AnswerLimit), "the instant click on the broom's button chose no tool:\n" + WindowLog.Read(log));

            // the third button is the window mop's; xdotool's "key" sends the press and release together
            Xdotool.Run(display.Name, TimeSpan.FromSeconds(5), "windowfocus", window);
            Thread.Sleep(100);
            Xdotool.Run(display.Name, TimeSpan.FromSeconds(5), "key", "3");
            Assert.True(WindowLog.WaitFor(log, AreaReport.ToolLogPrefix + "CleaningWindow", WindowLog.AnswerLimit), "the instant key 3 chose no tool:\n" + WindowLog.Read(log));
            Assert.False(program.HasExited, "the program ended early:\n" + program.Output);
        }
        finally
        {
            File.Delete(log);
        }
    }
}
