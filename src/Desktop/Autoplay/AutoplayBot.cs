using System.Numerics;
using Brimdash;
using CoreFramework;
using Engine;

namespace Desktop.Autoplay;

/// <summary>
/// Plays the game through the real input path: it presses and releases the mouse outside the
/// interface, as a player's finger would, once the level waits for its first tap.
/// </summary>
/// <remarks>
/// An input source: it lets the host's own device fill the frame first, then adds its presses,
/// so a window run can still be watched and closed. Tool choices arrive with the tool buttons.
/// </remarks>
public sealed class AutoplayBot : IInputSource
{
    /// <summary>How long the bot looks at the start screen before it taps.</summary>
    public const float ThinkSeconds = 0.5f;

    private float _readySince = -1f;
    private Phase _phase = Phase.WaitingForStart;

    public AutoplayBot(AutoplayMode mode, IInputSource? device = null)
    {
        Mode = mode;
        Device = device;
    }

    private enum Phase
    {
        WaitingForStart,
        Pressed,
        Racing,
    }

    public AutoplayMode Mode { get; }

    /// <summary>The host's own input device, polled before the bot adds its presses; null headless.</summary>
    public IInputSource? Device { get; set; }

    /// <summary>Whether the bot has tapped the race into motion.</summary>
    public bool HasStarted => _phase == Phase.Racing;

    /// <summary>Where the bot taps: the middle of the lower half, away from the title and the tool bar.</summary>
    public static Vector2 TapPoint => new(Screen.Width * 0.5f, Screen.Height * 0.45f);

    public void Poll(InputState state)
    {
        Device?.Poll(state);
        switch (_phase)
        {
            case Phase.WaitingForStart:
                if (!WaitsForTap())
                {
                    _readySince = -1f;
                    return;
                }

                if (_readySince < 0f)
                {
                    _readySince = Time.UnscaledElapsed;
                }

                if (Time.UnscaledElapsed - _readySince >= ThinkSeconds)
                {
                    state.SetMousePosition(TapPoint);
                    state.PressMouse(0);
                    _phase = Phase.Pressed;
                }

                break;
            case Phase.Pressed:
                state.SetMousePosition(TapPoint);
                state.ReleaseMouse(0);
                _phase = Phase.Racing;
                break;
            default:
                break;
        }
    }

    // the level's game flow sits in its start state, listening to the input manager
    private static bool WaitsForTap() =>
        !InputManager.IsNull && GameStateManagerBase.GetCurrentState<GameStateBase>() is GameStartState;
}
