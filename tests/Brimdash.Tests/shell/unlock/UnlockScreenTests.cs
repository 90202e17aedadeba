/*
 * Checks the percentages of a level range and the meter that shows them after a delay.
 * SaveProgression stores how many levels are done and wakes the ProgressionManager; Meter then
 * builds a control with one display per range, and stepping the harness plays the animation. The
 * level looked up is the saved number plus one. Progression must be saved before the control is
 * stepped, since the range and the percentages follow from it.
 */
using Core;
using CoreFramework;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Brimdash.Tests.Shell.Unlock;

public class UnlockScreenTests
{
    /// <summary>
    /// The share is the levels passed since the range began, over its length, kept within 0 and
    /// 100. Level 3 of (1, 4) gives 2/4 = 50; level 3 of (1, 3) gives 2/3 = 66.7, rounded up to 67;
    /// level 10 of (5, 6) gives 5/6 = 83.3, so 84. Levels 0 and 6 of (1, 4) show the two limits.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 0, 0f)]
    [InlineData(1, 4, 1, 0f)]
    [InlineData(1, 4, 3, 50f)]
    [InlineData(1, 4, 5, 100f)]
    [InlineData(1, 4, 6, 100f)]
    [InlineData(1, 3, 3, 67f)]
    [InlineData(5, 6, 10, 84f)]
    public void A_level_stands_for_its_share_of_the_range_rounded_up(int from, int howMany, int level, float percent)
    {
        var range = new unlockScreenLevelsData { from = from, howManyLevels = howMany };
        Assert.Equal(percent, range.getCurrentPercent(level));
    }

    /// <summary>
    /// 100 / 3 = 33.3 becomes 34, so three steps add up to 102 and a sum of steps needs a cap. A
    /// length of 0 gives 100 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(4, 25f)]
    [InlineData(3, 34f)]
    [InlineData(1, 100f)]
    [InlineData(0, 100f)]
    public void One_level_adds_a_hundredth_of_the_range_rounded_up(int howMany, float percent) =>
        Assert.Equal(percent, new unlockScreenLevelsData { from = 1, howManyLevels = howMany }.getPercent());

    /// <summary>
    /// With nothing done the level is 1 and the meter runs from 0 to 25; with three done it is 4
    /// and runs from 75 to 100.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 25)]
    [InlineData(4, 75, 100)]
    public void The_meter_runs_from_the_levels_progress_to_the_next_and_its_text_never_passes_100(int level, int start, int end)
    {
        using var h = new Harness();
        // the level being raced is the one after those done
        SaveProgression(level - 1);
        var (control, displays) = Meter((1, 4), (5, 6));
        h.Step();
        Assert.All(displays, d => Assert.False(d.SceneObject.ActiveSelf));
        var shown = displays[0];
        Assert.True(h.StepUntil(() => shown.SceneObject.ActiveSelf, 200));
        // Measured on the world's clock, with a tenth of a second allowed for the frames between
        // the delay running out and the display showing.
        Assert.InRange(h.World.Clock.Elapsed, UnlockScreenUiControl.DisplayDelaySeconds, UnlockScreenUiControl.DisplayDelaySeconds + 0.1);
        Assert.False(displays[1].SceneObject.ActiveSelf);
        Assert.Equal(start, shown.Shown);
        Assert.Equal(start.ToString(System.Globalization.CultureInfo.InvariantCulture), shown.percent!.Value);

        // The text is taken in every frame, so a value above 100 or below the start in
        // mid-animation is caught and not just a wrong end.
        var texts = new List<string>();
        for (var i = 0; i < 120; i++)
        {
            h.Step();
            texts.Add(shown.percent.Value);
        }

        Assert.Equal(end.ToString(System.Globalization.CultureInfo.InvariantCulture), texts[^1]);
        Assert.All(texts, t => Assert.InRange(int.Parse(t, System.Globalization.CultureInfo.InvariantCulture), start, 100));
        Assert.InRange(shown.fullImage!.FillAmount, (end / 100f) - 0.001f, 1f);
        Assert.Same(control.indexLevelData[0], control.Current);
    }

    /// <summary>
    /// Two done makes level 3, which lies in 3 to 7 and in 1 to 10, so the order of the list
    /// decides. Forty done makes level 41, past the ends of both 1 to 4 and 5 to 10.
    /// </summary>
    [Fact]
    public void Where_ranges_overlap_the_first_wins_and_a_level_in_none_shows_nothing()
    {
        using var h = new Harness();
        SaveProgression(2);
        var (control, displays) = Meter((3, 5), (1, 10));
        h.StepSeconds(3f);
        Assert.True(displays[0].SceneObject.ActiveSelf);
        Assert.False(displays[1].SceneObject.ActiveSelf);

        using var h2 = new Harness();
        SaveProgression(40);
        var (none, noDisplays) = Meter((1, 4), (5, 6));
        h2.StepSeconds(3f);
        Assert.Null(none.Current);
        Assert.All(noDisplays, d => Assert.False(d.SceneObject.ActiveSelf));
        _ = control;
    }

    private static void SaveProgression(int levelsDone)
    {
        UserDataController.SaveData(new MainProgressionSaveData { mainProgression = levelsDone });
        // Touched after the save, so that a manager created here starts from the stored number.
        _ = ProgressionManager.Instance;
    }

    /// <summary>
    /// Ranges go into the control in the order given, and that order settles overlaps. Display i
    /// belongs to range i.
    /// </summary>
    private static (UnlockScreenUiControl Control, List<UnlockScreenUiObject> Displays) Meter(params (int From, int HowMany)[] ranges)
    {
        var control = new SceneObject("Unlock Control").AddComponent<UnlockScreenUiControl>();
        var displays = new List<UnlockScreenUiObject>();
        foreach (var (from, howMany) in ranges)
        {
            var display = new SceneObject("Meter " + from).AddComponent<UnlockScreenUiObject>();
            display.percent = new SceneObject("Percent", display.Transform).AddComponent<Text>();
            display.fullImage = new SceneObject("Fill", display.Transform).AddComponent<Image>();
            displays.Add(display);
            control.indexLevelData.Add(new unlockScreenLevelsData { UnlockScreenUiObject = display, from = from, howManyLevels = howMany });
        }

        return (control, displays);
    }
}
