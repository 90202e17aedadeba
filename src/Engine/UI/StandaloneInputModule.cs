/*
 * Polls touches and the mouse once per frame and drives the pressed, hovered and clicked state of
 * buttons. A press looks up the button under the pointer through the event system's raycast, marks
 * it and remembers it, in a finger slot or the mouse field, until a later frame brings the
 * release. The release looks the button up again at the new point and clicks only if both lookups
 * agree. Disabling the module drops everything held without clicking.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns pointer presses into button clicks: a press that goes down and comes up over the same
/// button clicks it. Works with the mouse and with each finger on its own; needs the scene's
/// <see cref="EventSystem"/>.
/// </summary>
/// <remarks>Runs in the Update phase of the frame, when that frame's input is already in.</remarks>
public sealed class StandaloneInputModule : Behaviour
{
    private const int MaxFingers = 10;
    /// <summary>
    /// Parallel to _fingerButtons: an id here counts only while the button at the same index is not
    /// null.
    /// </summary>
    private readonly int[] _fingerIds = new int[MaxFingers];
    private readonly Button?[] _fingerButtons = new Button?[MaxFingers];
    private Button? _mousePressed;
    private Button? _hovered;

    protected override void Update()
    {
        var events = EventSystem.Current;
        if (events is null)
        {
            return;
        }

        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    SetFinger(touch.FingerId, Press(events, touch.Position));
                    break;
                case TouchPhase.Ended:
                    Release(events, TakeFinger(touch.FingerId), touch.Position);
                    break;
                // With no position, the release clears the pressed look but cannot click.
                case TouchPhase.Canceled:
                    Release(events, TakeFinger(touch.FingerId), null);
                    break;
            }
        }

        if (!Input.MousePresent)
        {
            return;
        }

        var mouse = Input.MousePosition;
        UpdateHover(FindButton(events, mouse));
        if (Input.GetMouseButtonDown(0))
        {
            _mousePressed?.SetPressed(false);
            _mousePressed = Press(events, mouse);
        }

        if (Input.GetMouseButtonUp(0))
        {
            var pressed = _mousePressed;
            // Cleared before the release, because a click runs its listeners at once and they
            // should find no mouse press still held.
            _mousePressed = null;
            Release(events, pressed, mouse);
        }
    }

    protected override void OnDisable()
    {
        _mousePressed?.SetPressed(false);
        _mousePressed = null;
        UpdateHover(null);
        for (var i = 0; i < MaxFingers; i++)
        {
            _fingerButtons[i]?.SetPressed(false);
            _fingerButtons[i] = null;
        }
    }

    private static Button? Press(EventSystem events, Vector2 position)
    {
        var button = FindButton(events, position);
        // A non-interactable button is still found, so it stops the press from reaching anything
        // behind it.
        if (button is not null && button.IsInteractable)
        {
            button.SetPressed(true);
            return button;
        }

        return null;
    }

    private static void Release(EventSystem events, Button? pressed, Vector2? position)
    {
        if (pressed is null || !EngineObject.IsAlive(pressed))
        {
            return;
        }

        pressed.SetPressed(false);
        // Press on A, slide to B and let go: the lookup gives B, so neither is clicked. Sliding
        // off A and back before letting go still clicks A.
        if (position is { } at && ReferenceEquals(FindButton(events, at), pressed))
        {
            pressed.Click();
        }
    }

    /// <summary>The button that owns the topmost element under the point: on it or on one of its parents.</summary>
    private static Button? FindButton(EventSystem events, Vector2 position)
    {
        var graphic = events.Raycast(position);
        if (graphic is null)
        {
            return null;
        }

        // Starts at the graphic itself, so a label inside a button presses that button. A disabled
        // Button is passed over and the search goes on upwards.
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var button = t.SceneObject.GetComponent<Button>();
            if (button is not null && button.IsActiveAndEnabled)
            {
                return button;
            }
        }

        return null;
    }

    private void UpdateHover(Button? button)
    {
        if (ReferenceEquals(button, _hovered))
        {
            return;
        }

        if (_hovered is not null && EngineObject.IsAlive(_hovered))
        {
            _hovered.SetHovered(false);
        }

        _hovered = button;
        _hovered?.SetHovered(true);
    }

    private void SetFinger(int fingerId, Button? button)
    {
        var old = TakeFinger(fingerId);
        old?.SetPressed(false);
        if (button is null)
        {
            return;
        }

        for (var i = 0; i < MaxFingers; i++)
        {
            if (_fingerButtons[i] is null)
            {
                _fingerIds[i] = fingerId;
                _fingerButtons[i] = button;
                return;
            }
        }
    }

    private Button? TakeFinger(int fingerId)
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            // The null test matters because ids start at 0 and outlive their press: finger 0 would
            // otherwise match an empty slot.
            if (_fingerButtons[i] is not null && _fingerIds[i] == fingerId)
            {
                var button = _fingerButtons[i];
                _fingerButtons[i] = null;
                return button;
            }
        }

        return null;
    }
}
