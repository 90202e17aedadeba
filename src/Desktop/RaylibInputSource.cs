using System.Numerics;
using Engine;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>
/// Feeds the window's mouse, touches and keys into the engine's input state. Positions turn
/// from the window's top-left origin into the engine's bottom-left, Y-up pixels.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int MaxTouches = 10;
    private readonly int[] _previousIds = new int[MaxTouches];
    private readonly Vector2[] _previousPositions = new Vector2[MaxTouches];
    private readonly int[] _currentIds = new int[MaxTouches];
    private readonly Vector2[] _currentPositions = new Vector2[MaxTouches];
    private readonly List<int> _heldKeys = new(16);
    private readonly bool _countsEveryPress;
    private int _previousCount;

    /// <summary>Reads the open window; puts the counter of quick clicks in front of its mouse buttons where it can.</summary>
    public RaylibInputSource()
    {
        _countsEveryPress = MouseButtonCatcher.Install();
        if (!_countsEveryPress)
        {
            Log.Info("input: the window's mouse events cannot be counted here; a click that goes down and up between two frames is not seen");
        }
    }

    public void Poll(InputState state)
    {
        var height = Rl.Raylib.GetScreenHeight();
        var mouse = Rl.Raylib.GetMousePosition();
        state.SetMousePosition(new Vector2(mouse.X, height - mouse.Y));
        for (var b = 0; b < 3; b++)
        {
            if (_countsEveryPress)
            {
                PollCountedButton(state, b);
            }
            else
            {
                PollButtonState(state, b);
            }
        }

        PollTouches(state, height);
        PollKeys(state);
    }

    /// <summary>
    /// Every press and release heard since the last frame, in the order that leaves the button as
    /// the window has it now: a click inside one frame is a press and a release in that frame.
    /// </summary>
    private static void PollCountedButton(InputState state, int button)
    {
        var pressed = MouseButtonCatcher.TakePresses(button) > 0;
        var released = MouseButtonCatcher.TakeReleases(button) > 0;
        var downNow = Rl.Raylib.IsMouseButtonDown((Rl.MouseButton)button);
        if (downNow && released)
        {
            state.ReleaseMouse(button);
        }

        if (pressed)
        {
            state.PressMouse(button);
        }

        if (!downNow && released)
        {
            state.ReleaseMouse(button);
        }
    }

    /// <summary>The button's change between the window's last two polls: a press and release inside one poll shows none.</summary>
    private static void PollButtonState(InputState state, int button)
    {
        if (Rl.Raylib.IsMouseButtonPressed((Rl.MouseButton)button))
        {
            state.PressMouse(button);
        }

        if (Rl.Raylib.IsMouseButtonReleased((Rl.MouseButton)button))
        {
            state.ReleaseMouse(button);
        }
    }

    private void PollTouches(InputState state, int height)
    {
        var count = Math.Min(Rl.Raylib.GetTouchPointCount(), MaxTouches);
        for (var i = 0; i < count; i++)
        {
            var id = Rl.Raylib.GetTouchPointId(i);
            var p = Rl.Raylib.GetTouchPosition(i);
            var position = new Vector2(p.X, height - p.Y);
            _currentIds[i] = id;
            _currentPositions[i] = position;
            // Matched by id, not by index, since a finger's index can shift when another lifts.
            var before = IndexOf(_previousIds, _previousCount, id);
            if (before < 0)
            {
                state.AddTouch(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
            else
            {
                var delta = position - _previousPositions[before];
                state.AddTouch(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
        }

        // A lifted finger is no longer listed, so its end is reported at its last known position.
        for (var i = 0; i < _previousCount; i++)
        {
            if (IndexOf(_currentIds, count, _previousIds[i]) < 0)
            {
                state.AddTouch(new Touch(_previousIds[i], _previousPositions[i], Vector2.Zero, TouchPhase.Ended));
            }
        }

        // This must come last: both loops above still need the previous poll's touches.
        Array.Copy(_currentIds, _previousIds, count);
        Array.Copy(_currentPositions, _previousPositions, count);
        _previousCount = count;
    }

    private void PollKeys(InputState state)
    {
        // Each call takes one key off the library's queue, and 0 means it is empty.
        for (var key = Rl.Raylib.GetKeyPressed(); key != 0; key = Rl.Raylib.GetKeyPressed())
        {
            // the engine's key codes are the window library's, so they pass straight through
            state.PressKey(key);
            if (!_heldKeys.Contains(key))
            {
                _heldKeys.Add(key);
            }
        }

        // Runs backwards so that RemoveAt does not shift entries still to be checked.
        for (var i = _heldKeys.Count - 1; i >= 0; i--)
        {
            if (Rl.Raylib.IsKeyUp((Rl.KeyboardKey)_heldKeys[i]))
            {
                state.ReleaseKey(_heldKeys[i]);
                _heldKeys.RemoveAt(i);
            }
        }
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
