/*
 * Hands one recorded frame to the input state per Poll, so it must be polled exactly once per
 * frame to stay in step with the recorded time steps.
 */
using Engine;

namespace Desktop.Replay;

/// <summary>Feeds a recording's input back frame by frame, through the same calls a device makes.</summary>
public sealed class ReplayInput : IInputSource
{
    /// <summary>
    /// Bits 0 to 2 of the masks are read: a mask of 5 means buttons 0 and 2.
    /// </summary>
    private const int MouseButtons = 3;
    private readonly IReadOnlyList<ReplayFrame> _frames;
    private int _next;

    public ReplayInput(IReadOnlyList<ReplayFrame> frames) => _frames = frames;

    public void Poll(InputState state)
    {
        // Past the last frame nothing is sent to the state.
        if (_next >= _frames.Count)
        {
            return;
        }

        var f = _frames[_next++];
        state.SetMousePosition(f.Mouse);
        for (var b = 0; b < MouseButtons; b++)
        {
            if ((f.ButtonsDown & (1 << b)) != 0)
            {
                state.PressMouse(b);
            }

            // Comes after the press, so a click within one frame arrives as press, then release.
            if ((f.ButtonsUp & (1 << b)) != 0)
            {
                state.ReleaseMouse(b);
            }
        }

        if (f.KeysDown is not null)
        {
            foreach (var key in f.KeysDown)
            {
                state.PressKey(key);
            }
        }

        if (f.KeysUp is not null)
        {
            foreach (var key in f.KeysUp)
            {
                state.ReleaseKey(key);
            }
        }

        if (f.Touches is not null)
        {
            foreach (var touch in f.Touches)
            {
                state.AddTouch(touch);
            }
        }
    }
}
