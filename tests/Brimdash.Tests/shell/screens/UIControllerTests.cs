/*
 * Drives a UIController by events and direct calls and checks which panels and elements are active
 * afterwards. Screens builds a canvas with four panels, two of them for the same screen code, and
 * registers them by hand. The controller begins to listen in its first step, so a test finishes
 * its set-up, steps the harness once and then changes screens. Visibility is read from each scene
 * object's ActiveSelf, and order from the controller's two events.
 */
using Core;
using Core.Events.UIEvents;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Shell.Screens;

public class UIControllerTests
{
    /// <summary>
    /// Follows one controller through start-up, two ordinary changes, an event form it does not
    /// handle and the empty screen.
    /// </summary>
    [Fact]
    public void A_screen_change_hides_the_old_screens_panels_then_shows_the_new_ones_and_leaves_the_rest()
    {
        using var h = new Harness();
        var (controller, start, play, win, alsoWin) = Screens();
        var order = new List<string>();
        controller.ScreenClosed += s => order.Add("closed " + s);
        controller.ScreenOpened += s => order.Add("opened " + s);
        // before the start-up step nothing is heard
        SetScreenEvent.Send(ScreenCode.LevelEndWin);
        Assert.False(win.SceneObject.ActiveSelf);
        h.Step();

        Assert.Equal(ScreenCode.Start, controller.CurrentScreen);
        SetScreenEvent.Send(ScreenCode.GamePlay);
        Assert.False(start.SceneObject.ActiveSelf);
        Assert.True(play.SceneObject.ActiveSelf);

        SetScreenEvent.Send(ScreenCode.LevelEndWin);
        Assert.False(play.SceneObject.ActiveSelf);
        Assert.True(win.SceneObject.ActiveSelf);
        Assert.True(alsoWin.SceneObject.ActiveSelf);
        // The list opens with the closing of Start: neither the early event nor the start-up
        // itself raised anything. LevelEndWin has two panels yet is reported once, so the events
        // belong to the screen and not to the panel.
        Assert.Equal(["closed Start", "opened GamePlay", "closed GamePlay", "opened LevelEndWin"], order);

        // the time-carrying form has no handler of that shape here
        SetScreenEvent.Send(ScreenCode.Start, 1f);
        Assert.Equal(ScreenCode.LevelEndWin, controller.CurrentScreen);

        // No panel carries this code, so the change hides the win panels and shows nothing in
        // their place.
        SetScreenEvent.Send(ScreenCode.None);
        Assert.False(win.SceneObject.ActiveSelf);
        Assert.False(start.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The counter is added while its panel is hidden, so it begins at 0. Going from Start to
    /// GamePlay makes 1, and GamePlay again makes 2; a controller that skipped the repeated screen
    /// would stop at 1.
    /// </summary>
    [Fact]
    public void The_current_screen_again_hides_and_shows_its_panels_so_their_enable_hooks_run_again()
    {
        using var h = new Harness();
        var (controller, _, play, _, _) = Screens();
        var counter = play.SceneObject.AddComponent<EnableCounter>();
        h.Step();
        controller.SetScreen(ScreenCode.GamePlay);
        controller.SetScreen(ScreenCode.GamePlay);
        Assert.Equal(2, counter.Enables);
        Assert.True(play.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Elements_are_found_by_exact_id_the_first_of_two_wins_and_an_unknown_id_is_an_error_line()
    {
        using var h = new Harness();
        var (controller, _, _, _, _) = Screens();
        var first = new SceneObject("first").AddComponent<UIElement>();
        first.id = "Hint";
        var second = new SceneObject("second").AddComponent<UIElement>();
        second.id = "Hint";
        controller.uiElements.AddRange([first, second]);
        h.Step();

        controller.DeactivateUIElement("Hint");
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(second.SceneObject.ActiveSelf);
        controller.ActivateUIElement("Hint");
        Assert.True(first.SceneObject.ActiveSelf);

        // Differs from the stored "Hint" in case alone, which proves the match exact. The error is
        // announced to the harness before the lookup that logs it.
        h.ExpectError("Can't find ui element with id : hint");
        Assert.Null(controller.GetUIElement("hint"));
        Assert.Equal(1, h.Logs.Count("Can't find ui element with id : hint"));
    }

    /// <summary>
    /// Start is the one panel left visible, matching the screen the controller reports after its
    /// first step.
    /// </summary>
    private static (UIController Controller, UIScreen Start, UIScreen Play, UIScreen Win, UIScreen AlsoWin) Screens()
    {
        var controller = new SceneObject("Canvas").AddComponent<UIController>();
        var start = Panel(controller, ScreenCode.Start, shown: true);
        var play = Panel(controller, ScreenCode.GamePlay, shown: false);
        var win = Panel(controller, ScreenCode.LevelEndWin, shown: false);
        var alsoWin = Panel(controller, ScreenCode.LevelEndWin, shown: false);
        return (controller, start, play, win, alsoWin);
    }

    private static UIScreen Panel(UIController controller, ScreenCode code, bool shown)
    {
        var panel = new SceneObject(code + " Panel", controller.Transform).AddComponent<UIScreen>();
        panel.screenCode = code;
        panel.SceneObject.SetActive(shown);
        controller.referenceElements.Add(panel);
        return panel;
    }

    private sealed class EnableCounter : Behaviour
    {
        public int Enables { get; private set; }

        protected override void OnEnable() => Enables++;
    }
}
