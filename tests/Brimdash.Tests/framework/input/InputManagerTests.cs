/*
 * Feeds mouse and touch input through the Harness and checks what InputManager makes of it. Listen
 * writes the events to _events, and each step turns the queued input into events, movement and a
 * world position. Drag distances are measured through the main camera, so the tests that check
 * them call MakeCamera first. The last part covers InputHandler, which receives the same events as
 * overridable methods.
 */
using System.Numerics;
using CoreFramework;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brimdash.Tests.Framework.Input;

public class InputManagerTests
{
    /// <summary>
    /// The middle of a screen 540 px wide and 960 px high.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);
    private readonly List<string> _events = new();

    [Fact]
    public void A_mouse_press_raises_OnTap_then_OnHold_with_no_movement_in_one_frame_and_OnUp_on_release()
    {
        using var h = new Harness();
        var input = Listen();

        h.MouseDown(Centre);
        h.Step();
        // A mouse press gives both events in one frame, whereas a touch that has just begun gives
        // only the tap.
        Assert.Equal(["tap", "hold"], _events);
        Assert.Equal(Vector3.Zero, input.TouchDeltaMovement);

        _events.Clear();
        h.MouseUp(Centre);
        h.Step();
        Assert.Equal(["up"], _events);
    }

    [Fact]
    public void A_press_over_the_user_interface_raises_nothing_through_its_drag_and_release()
    {
        using var h = new Harness();
        MakeCamera();
        var input = Listen();
        // Decides by finger id: finger 3 counts as over the interface, finger 4 does not.
        input.PointerOverUserInterface = finger => finger == 3;

        h.Touch(3, Centre, TouchPhase.Began);
        h.Step();
        h.Touch(3, Centre + new Vector2(54, 0), TouchPhase.Moved);
        h.Step();
        var followed = input.LastTouchWorldPosition;
        h.Touch(3, Centre + new Vector2(54, 0), TouchPhase.Ended);
        h.Step();

        Assert.Empty(_events);
        Assert.Equal(Vector3.Zero, input.TouchDeltaMovement);
        Assert.Equal(Vector3.Zero, input.TotalTouchMovement);
        // 54 px come to 0.2 × 0.325, about 0.065 units on the plane one unit ahead, so 0.05 is
        // passed with a margin.
        Assert.True(followed.X > 0.05f, "the world position still follows the finger");

        // another finger outside the interface is a tap again
        h.Touch(4, Centre, TouchPhase.Began);
        h.Step();
        Assert.Equal(["tap"], _events);
    }

    [Fact]
    public void Nothing_is_reported_before_the_first_press()
    {
        using var h = new Harness();
        Listen();

        // The finger never began, so neither its movement nor its end may count.
        h.Touch(0, Centre, TouchPhase.Moved);
        h.Step();
        h.Touch(0, Centre, TouchPhase.Ended);
        h.Step();

        Assert.Empty(_events);
    }

    [Fact]
    public void Drag_steps_add_up_in_camera_space_times_the_multiplier()
    {
        using var h = new Harness();
        MakeCamera();
        var input = Listen();

        h.Touch(0, Centre, TouchPhase.Began);
        h.Step();
        Assert.Equal(0f, input.LastTouchWorldPosition.X, 4);
        Assert.Equal(1f, input.LastTouchWorldPosition.Z, 4);

        // 54 px of a 540 px wide screen is a fifth of the half width, on the plane one unit ahead
        var halfWidth = MathF.Tan(30f * Mathf.Deg2Rad) * 540f / 960f;
        h.Touch(0, Centre + new Vector2(54, 0), TouchPhase.Moved);
        h.Step();
        var first = input.TouchDeltaMovement;
        h.Touch(0, Centre + new Vector2(54, 96), TouchPhase.Moved);
        h.Step();

        // The movement is the world distance times 10: 0.2 × 0.325 × 10 is about 0.65.
        Assert.Equal(0.2f * halfWidth * 10f, first.X, 4);
        // The delta now holds the second step alone, 96 px straight up, so the total must be both
        // steps together.
        Assert.Equal(first + input.TouchDeltaMovement, input.TotalTouchMovement);
        Assert.Equal(0f, input.TotalTouchMovement.Z, 4);
        Assert.Equal(["tap", "hold", "hold"], _events);
    }

    [Fact]
    public void Touches_hide_the_mouse_and_resting_or_canceled_touches_report_nothing()
    {
        using var h = new Harness();
        Listen();
        h.Touch(0, Centre, TouchPhase.Began);
        h.Step();
        _events.Clear();

        // By itself this press would raise a tap and a hold; silence shows that the touch takes
        // precedence.
        h.MouseDown(Centre);
        h.Touch(0, Centre, TouchPhase.Stationary);
        h.Step();
        // A canceled touch ends without an OnUp.
        h.Touch(0, Centre, TouchPhase.Canceled);
        h.Step();

        Assert.Empty(_events);
    }

    [Fact]
    public void An_input_handler_gets_the_events_as_operations_and_lets_go_when_destroyed()
    {
        using var h = new Harness();
        var obj = new SceneObject("handler");
        var handler = obj.AddComponent<TapCounter>();
        // The handler's start runs in this step, so it is listening before the click.
        h.Step();
        Assert.True(handler.Started);

        h.Click(Centre);
        Assert.Equal(1, handler.Taps);
        Assert.Equal(1, handler.Ups);

        EngineObject.Destroy(obj);
        h.Step();
        Assert.True(handler.Destroyed);
        h.Click(Centre);
        // The count stays at 1, so the destroyed handler no longer receives taps.
        Assert.Equal(1, handler.Taps);
    }

    [Fact]
    public void The_rotate_mechanic_is_not_implemented()
    {
        using var h = new Harness();
        Assert.Throws<NotImplementedException>(() => new RotateInput().Init(InputManager.Instance));
    }

    private InputManager Listen()
    {
        // Asks for the instance of the current run, so the Harness must exist before this is
        // called.
        var input = InputManager.Instance;
        input.OnTap += () => _events.Add("tap");
        input.OnHold += () => _events.Add("hold");
        input.OnUp += () => _events.Add("up");
        // Swipes are recorded as well, so comparing the whole list also proves that none was
        // raised.
        input.SwipeHappened += _ => _events.Add("swipe");
        return input;
    }

    private static void MakeCamera()
    {
        var obj = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        obj.AddComponent<Camera>();
    }

    public sealed class TapCounter : InputHandler
    {
        public int Taps;
        public int Ups;
        public bool Started;
        public bool Destroyed;

        protected override void UseThisInsteadOfStart() => Started = true;

        protected override void UseThisInsteadOfDestroy() => Destroyed = true;

        protected override void OnTap() => Taps++;

        protected override void OnTapUp() => Ups++;
    }
}
