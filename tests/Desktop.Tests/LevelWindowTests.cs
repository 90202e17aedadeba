using System.Globalization;
using System.Text.RegularExpressions;
using Content.Interface;
using Content.Levels;
using Core;

namespace Desktop.Tests;

/// <summary>Plays a whole level in the real window as a user does: clicks and keys only, the screens read back from the log file.</summary>
public sealed class LevelWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void A_level_raced_by_keys_ends_on_the_win_screen_whose_bar_pays_the_next_levels_start_screen()
    {
        if (VirtualDisplay.FindOnPath("xdotool") is null)
        {
            Assert.Fail("xdotool is needed to play in the window: install it (the CI script does)");
        }

        using var display = VirtualDisplay.Acquire(preferPrivate: true) ?? throw new InvalidOperationException("no display and no Xvfb");
        using var data = new TestDataFolder();
        var log = Path.Combine(Path.GetTempPath(), $"brimdash-level-{Guid.NewGuid():N}.log");
        try
        {
            using var program = new ProgramProcess(display.Name, "--log", log, "--seed", "7", "--frames", "200000", "--data-dir", data.Path, "--editor", "--scene", SandboxCourse.SceneName);
            var window = Xdotool.FindWindow(display.Name, "Brimdash", WindowLog.StartLimit);
            Assert.True(WindowLog.WaitForStartScreen(display.Name, window, log, WindowLog.StartLimit), "no start screen for level 1:\n" + program.Output);

            // the tap that starts the race lands on the view, away from every widget
            Xdotool.Click(display.Name, window, Width / 2, Height / 2, holdMs: 120);
            Assert.True(WindowLog.WaitFor(log, UIController.ScreenLogPrefix + ScreenCode.GamePlay, WindowLog.AnswerLimit), "the tap did not start the race:\n" + program.Output);

            // a player who knows the course picks each area's tool on the walkway before it
            var areas = SandboxCourse.Areas;
            var picked = 0;
            var end = Stopwatch(TimeSpan.FromSeconds(150));
            string text;
            while (true)
            {
                text = WindowLog.Read(log);
                if (text.Contains(UIController.ScreenLogPrefix + ScreenCode.LevelEndWin, StringComparison.Ordinal) || text.Contains(UIController.ScreenLogPrefix + ScreenCode.LevelEndFail, StringComparison.Ordinal) || end())
                {
                    break;
                }

                var left = Regex.Count(text, Regex.Escape(Desktop.AreaReport.LeftAreaLogPrefix));
                if (picked <= left && picked < areas.Count)
                {
                    var key = KeyFor(areas[picked].Kind);
                    if (key is not null)
                    {
                        Xdotool.Key(display.Name, window, key);
                    }

                    picked++;
                    continue;
                }

                Thread.Sleep(40);
            }

            Assert.True(text.Contains(UIController.ScreenLogPrefix + ScreenCode.LevelEndWin, StringComparison.Ordinal), "the race did not end on the win screen:\n" + program.Output);
            Assert.Contains(Desktop.AreaReport.ToolLogPrefix + "CleaningWindow", text, StringComparison.Ordinal);

            // once the indicator swings, a click on the bar books what its label shows
            Assert.True(WindowLog.WaitFor(log, BonusScaleButton.PositionLogPrefix, WindowLog.AnswerLimit), "the bar never swung:\n" + program.Output);
            var scale = Width / 1080f;
            Xdotool.Click(display.Name, window, Width / 2, (int)(Height - (WinPanel.BarY * scale)), holdMs: 60);
            Assert.True(WindowLog.WaitFor(log, BonusScaleButton.BookedLogPrefix, WindowLog.AnswerLimit), "the click on the bar booked nothing:\n" + program.Output);
            var booked = Regex.Match(WindowLog.Read(log), Regex.Escape(BonusScaleButton.BookedLogPrefix) + @"(\d+) \(x(\d)\)");
            var reward = int.Parse(booked.Groups[1].Value, CultureInfo.InvariantCulture);
            Assert.True(reward > 0, "the bar booked no coins");

            // the next level's start screen shows its number and the balance with the reward in it
            Assert.True(WindowLog.WaitFor(log, $"{LevelNumberLabel.LogPrefix}Level 2, coins {reward}", WindowLog.AnswerLimit), "the next level's start screen did not come with the coins:\n" + WindowLog.Read(log)[^Math.Min(2000, WindowLog.Read(log).Length)..]);
            Assert.False(program.HasExited, "the program ended early:\n" + program.Output);
        }
        finally
        {
            File.Delete(log);
        }
    }

    // the key printed on the button of the tool that fits, or null where no tool fits
    private static string? KeyFor(Brimdash.BehaviourType kind)
    {
        var index = Array.IndexOf(RaceInterfaceBuilder.Tools, kind);
        if (index < 0 || index >= Brimdash.UI.ToolButtonKeys.Labels.Length)
        {
            return null;
        }

        var label = Brimdash.UI.ToolButtonKeys.Labels[index];
        return label == "-" ? "minus" : label;
    }

    private static Func<bool> Stopwatch(TimeSpan limit)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        return () => watch.Elapsed > limit;
    }
}
