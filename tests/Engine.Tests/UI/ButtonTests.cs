/*
 * Drives a button through simulated mouse and touch input and checks its clicks, events, state and
 * tint. Each test opens a Harness, then calls Make for a fixture with the button in the middle of
 * a 1080 by 1920 screen. Presses and releases are fed in one by one and handled by Step, while
 * Click makes a whole click. The fixture's Clicks count tells how many reached the button's own
 * handlers.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ButtonTests
{
    private static readonly Vector2 Centre = new(540f, 960f);
    /// <summary>
    /// 440 units from the centre, well outside a button that reaches 75 units above and below it.
    /// </summary>
    private static readonly Vector2 Beside = new(540f, 1400f);

    private static UiFixture Make()
    {
        // The size is set before the fixture is built, so that the middle anchor lands on Centre.
        Screen.SetSize(1080, 1920);
        return new UiFixture(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 150f));
    }

    [Fact]
    public void A_click_on_an_interactable_button_raises_its_event_once()
    {
        using var h = new Harness();
        var ui = Make();

        h.Click(Centre);
        // The extra frames would show a click that is raised again later.
        h.Step(5);

        Assert.Equal(1, ui.Clicks);
    }

    [Fact]
    public void The_world_hears_a_click_after_the_buttons_own_handlers_and_never_a_refused_one()
    {
        using var h = new Harness();
        var ui = Make();
        var heard = new List<(Button Button, int ClicksThen)>();
        // Stores the count as it stands when the world is told: 1 means the button's own handler
        // has already run, 0 would mean the world came first.
        h.World.ButtonClicked += button => heard.Add((button, ui.Clicks));

        h.Click(Centre);
        h.Step();
        ui.Button.Interactable = false;
        h.Click(Centre);
        h.Step();

        // A single entry also proves that the second click, on the disabled button, was not passed
        // on.
        Assert.Equal([(ui.Button, 1)], heard);
    }

    [Fact]
    public void A_non_interactable_button_is_never_clicked_but_still_blocks_the_pointer()
    {
        using var h = new Harness();
        var ui = Make();
        ui.Button.Interactable = false;

        h.Click(Centre);
        h.Touch(1, Centre, TouchPhase.Began);
        h.Step();
        h.Touch(1, Centre, TouchPhase.Ended);
        h.Step();

        Assert.Equal(0, ui.Clicks);
        // The disabled button still counts as under the pointer, so it keeps input from what lies
        // behind it.
        Assert.True(ui.Events.IsPointerOverGameObject());
        Assert.Equal(ui.Button.DisabledColor, ui.Image.StateTint);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_and_release_within_one_frame_is_one_click(bool finger)
    {
        using var h = new Harness();
        var ui = Make();

        // a quick tap on a touchpad, or an instant click: both come in before the same frame
        if (finger)
        {
            h.Touch(2, Centre, TouchPhase.Began);
            h.Touch(2, Centre, TouchPhase.Ended);
        }
        else
        {
            // Both calls come before Step, so comparing only the held state from frame to frame
            // would miss this press.
            h.MouseDown(Centre);
            h.MouseUp(Centre);
        }

        h.Step();
        Assert.Equal(1, ui.Clicks);
        h.Step(5);
        Assert.Equal(1, ui.Clicks);
        Assert.False(ui.Button.IsPressed, "the button stays pressed after a release");
    }

    [Theory]
    // where the press goes down, where it comes up, clicks expected
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void Only_a_press_that_goes_down_and_up_on_the_button_clicks(bool downOn, bool upOn, int clicks)
    {
        using var h = new Harness();
        var ui = Make();

        h.MouseDown(downOn ? Centre : Beside);
        h.Step();
        h.MouseUp(upOn ? Centre : Beside);
        h.Step();

        Assert.Equal(clicks, ui.Clicks);
    }

    [Fact]
    public void Fingers_click_on_their_own_and_a_canceled_touch_does_not()
    {
        using var h = new Harness();
        var ui = Make();

        h.Touch(1, Centre, TouchPhase.Began);
        h.Touch(2, Centre, TouchPhase.Began);
        h.Step();
        h.Touch(1, Centre, TouchPhase.Ended);
        // Both fingers are down on the button. A total of 2 would mean the cancel counted as a
        // release, and 0 that one finger spoiled the other's press.
        h.Touch(2, Centre, TouchPhase.Canceled);
        h.Step();

        Assert.Equal(1, ui.Clicks);
    }

    [Fact]
    public void A_press_tints_the_button_and_the_release_restores_it()
    {
        using var h = new Harness();
        var ui = Make();

        h.MouseDown(Centre);
        h.Step();
        Assert.Equal(SelectionState.Pressed, ui.Button.State);
        Assert.Equal(ui.Button.PressedColor, ui.Image.StateTint);

        // Released away from the button, so the pointer no longer rests on it when the state is
        // read.
        h.MouseUp(Beside);
        h.Step();
        Assert.Equal(SelectionState.Normal, ui.Button.State);
        Assert.Equal(ui.Image.Color, ui.Image.DrawColor);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_next_still_runs()
    {
        using var h = new Harness();
        var ui = Make();
        // Added between the fixture's own counting and the second listener, so the exception falls
        // in the middle of the calls.
        ui.Button.OnClick.AddListener(static () => throw new InvalidOperationException("listener broke"));
        var after = 0;
        ui.Button.OnClick.AddListener(() => after++);
        // Announced before the click, which is when the error gets logged.
        h.ExpectError("listener broke");

        h.Click(Centre);

        Assert.Equal(1, ui.Clicks);
        Assert.Equal(1, after);
    }
}
