using Content.Interface;
using Core;

namespace Desktop.Tests;

/// <summary>Pauses the real program in a window with the keyboard and quits it from the pause panel.</summary>
public sealed class PauseWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan Wait = WindowLog.AnswerLimit;

    [WindowFact]
    public void Escape_pauses_the_race_mid_run_and_resumes_it_and_Quit_closes_the_window_with_the_summary()
    {
        foreach (var tool in new[] { "xdotool", "xwd" })
        {
            if (VirtualDisplay.FindOnPath(tool) is null)
            {
                Assert.Fail($"{tool} is needed to drive and read the window: install it (the CI script does)");
            }
        }

        using var display = VirtualDisplay.Acquire(preferPrivate: true) ?? throw new InvalidOperationException("no display and no Xvfb");
        var log = Path.Combine(Path.GetTempPath(), $"brimdash-pause-{Guid.NewGuid():N}.log");
        try
        {
            using var data = new TestDataFolder();
            using var program = new ProgramProcess(display.Name, "--log", log, "--frames", "20000", "--data-dir", data.Path);
            var window = Xdotool.FindWindow(display.Name, "Brimdash", WindowLog.StartLimit);
            // the level up before the start tap, and the race running before the pause
            Assert.True(WindowLog.WaitForStartScreen(display.Name, window, log, WindowLog.StartLimit), "no start screen:\n" + program.Output);
            Xdotool.Run(display.Name, TimeSpan.FromSeconds(5), "windowfocus", window);
            Xdotool.Click(display.Name, window, Width / 2, Height * 55 / 100, holdMs: 250);
            Assert.True(WindowLog.WaitFor(log, UIController.ScreenLogPrefix + ScreenCode.GamePlay, Wait), "the tap did not start the race:\n" + program.Output);

            Xdotool.Key(display.Name, window, "Escape");
            Assert.True(WindowLog.WaitFor(() => Count(log, "pause: paused") == 1, Wait), "Escape did not pause:\n" + program.Output);
            // paused mid-race, nothing on screen moves: racers, camera and particles all wait (before
            // the start the banner's pulse would still show through the panel's cover)
            Assert.True(StandsStill(display.Name, window), "the picture still changes while paused (or the start tap came before the level and its banner pulses on)");
            Xdotool.Key(display.Name, window, "3");

            Xdotool.Key(display.Name, window, "Escape");
            Assert.True(WindowLog.WaitFor(() => Count(log, "pause: resumed") == 1, Wait), "Escape again did not resume:\n" + program.Output);
            // the frames that saw the key came before the ones that saw the resume: a tool chosen in the pause is logged ahead of it
            var untilResumed = WindowLog.Read(log);
            Assert.DoesNotContain(AreaReport.ToolLogPrefix, untilResumed[..untilResumed.IndexOf("pause: resumed", StringComparison.Ordinal)], StringComparison.Ordinal);
            Assert.True(WindowLog.WaitFor(() => !StandsStill(display.Name, window), Wait), "the race did not go on after the resume");

            // Quit in the panel closes the program as closing its window does: the summary line comes
            Xdotool.Key(display.Name, window, "Escape");
            Assert.True(WindowLog.WaitFor(() => Count(log, "pause: paused") == 2, Wait), "Escape did not pause a second time:\n" + program.Output);
            var (x, y) = QuitButton();
            Xdotool.Click(display.Name, window, x, y, holdMs: 250);
            Assert.True(program.WaitForExit(Wait), "Quit did not close the program:\n" + program.Output);
            Assert.Equal(0, program.ExitCode);
            Assert.Contains("pause: quit", WindowLog.Read(log), StringComparison.Ordinal);
            Assert.Contains("race: winner=", program.Output, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(log);
        }
    }

    // the canvas is scaled to half at 540 x 960, and the card sits in the middle of the screen
    private static (int X, int Y) QuitButton()
    {
        const float scale = 0.5f;
        var fromMiddle = PausePanel.ButtonRows[3] * scale;
        return (Width / 2, (int)((Height / 2f) - fromMiddle));
    }

    private static bool StandsStill(string display, string window)
    {
        var before = WindowDump.Pixels(display, window);
        Thread.Sleep(400);
        return before.AsSpan().SequenceEqual(WindowDump.Pixels(display, window));
    }

    private static int Count(string log, string line)
    {
        if (!File.Exists(log))
        {
            return 0;
        }

        var n = 0;
        foreach (var entry in WindowLog.Read(log).Split('\n'))
        {
            if (entry.TrimEnd().EndsWith(line, StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }
}
