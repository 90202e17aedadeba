using System.Numerics;
using Brimdash;
using Core;
using CoreFramework;
using Engine;
using Engine.UI;

namespace Desktop.Autoplay;

/// <summary>
/// Plays the game through the real input path: it presses and releases the mouse outside the
/// interface, as a player's finger would, once the level waits for its first tap, and then
/// clicks the tool buttons the same way.
/// </summary>
/// <remarks>
/// An input source: it lets the host's own device fill the frame first, then adds its presses,
/// so a window run can still be watched and closed. Good picks each area's tool a moment before
/// the area, well inside the boost window; bad picks, at the same moment, a tool that does not
/// fit; random clicks any tool at random moments. A click is a press in one frame and the release
/// over the same button in the next.
/// </remarks>
public sealed class AutoplayBot : IInputSource
{
    /// <summary>How long the bot looks at the start screen before it taps.</summary>
    public const float ThinkSeconds = 0.5f;

    /// <summary>Good and bad choose when the area is this share of the boost window away.</summary>
    public const float LeadShare = 0.5f;

    /// <summary>The random bot's pause between two choices, in seconds.</summary>
    public const float RandomPauseMin = 0.4f;

    public const float RandomPauseMax = 2.5f;

    private float _readySince = -1f;
    private Phase _phase = Phase.WaitingForStart;
    private ToolPlan? _plan;
    private int _nextArea;
    private Vector2 _clickAt;
    private bool _releasePending;
    private Button? _endButton;
    private float _nextRandomChoice = -1f;
    private float _lastZ = float.NegativeInfinity;

    // the bot's own draws: the game's random numbers then run the same with or without the
    // bot, so a recorded run replays from its input alone
    private readonly RandomSource _random;

    public AutoplayBot(AutoplayMode mode, IInputSource? device = null, int seed = 0)
    {
        Mode = mode;
        Device = device;
        _random = new RandomSource(seed);
    }

    private enum Phase
    {
        WaitingForStart,
        Pressed,
        Racing,
        GoingOn,
    }

    public AutoplayMode Mode { get; }

    /// <summary>The host's own input device, polled before the bot adds its presses; null headless.</summary>
    public IInputSource? Device { get; set; }

    /// <summary>Whether the bot has tapped the race into motion.</summary>
    public bool HasStarted => _phase == Phase.Racing;

    /// <summary>Whether the bot should make the end screen's choice, once it can, to go on to the next level.</summary>
    public bool GoesOn { get; private set; }

    /// <summary>How many times the bot has made an end screen's choice.</summary>
    public int LevelsGoneOn { get; private set; }

    /// <summary>
    /// Asks the bot to make the end screen's choice once, as a player does to go on: good taps the
    /// multiplier bar when its indicator crosses the best zone, bad waits for no thanks, random
    /// taps the bar as soon as it swings; after a lost race every bot taps retry. It then plays
    /// the next level from its start.
    /// </summary>
    public void GoOn() => GoesOn = true;

    /// <summary>How many tool buttons the bot has clicked.</summary>
    public int ToolClicks { get; private set; }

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
                    // the player and the areas are read before the tap, so the race's first
                    // frames read nothing; the buttons, which the tap brings up, when first needed
                    _plan ??= ToolPlan.Find();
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
            case Phase.GoingOn:
                state.SetMousePosition(_clickAt);
                state.ReleaseMouse(0);
                StartOver();
                break;
            default:
                if (GoesOn && !_releasePending && EndChoice() is { } end)
                {
                    _clickAt = Middle(end);
                    state.SetMousePosition(_clickAt);
                    state.PressMouse(0);
                    _phase = Phase.GoingOn;
                    return;
                }

                PlayTools(state);
                break;
        }
    }

    // the button the bot would tap on the end screen now, or null while it waits; looked for
    // once the race is decided, then kept (hidden or not) while it lives
    private Button? EndChoice()
    {
        if (!EngineObject.IsAlive(_endButton))
        {
            _endButton = FindEndButton();
        }

        if (_endButton is null || !_endButton.SceneObject.ActiveInHierarchy || !_endButton.IsInteractable)
        {
            return null;
        }

        if (_endButton.GetComponent<BonusScaleButton>() is { } swing)
        {
            // the indicator rests at the centre until it starts to swing
            var moving = swing.indector is { } needle && needle.AnchoredPosition.X != 0f;
            if (!moving || (Mode == AutoplayMode.Good && swing.CurrentMultiplier < 5))
            {
                return null;
            }
        }

        return _endButton;
    }

    // the win screen's bar (or, for the bad bot, its no-thanks button, hidden at first); on the
    // lose screen its only level button, retry
    private Button? FindEndButton()
    {
        if (EngineObject.FindObjectOfType<BonusScaleButton>() is { } bar)
        {
            return Mode == AutoplayMode.Bad
                ? EngineObject.FindObjectOfType<NoThanksButton>()?.SceneObject.GetComponentInChildren<Button>(includeInactive: true)
                : bar.GetComponent<Button>();
        }

        return EngineObject.FindObjectOfType<LevelButton>()?.SceneObject.GetComponentInChildren<Button>();
    }

    private static Vector2 Middle(Button button)
    {
        var r = button.TargetGraphic?.ScreenRect ?? default;
        return new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
    }

    // the next level is a new one: its player, areas and buttons are found afresh
    private void StartOver()
    {
        GoesOn = false;
        LevelsGoneOn++;
        _phase = Phase.WaitingForStart;
        _readySince = -1f;
        _plan = null;
        _endButton = null;
        _nextArea = 0;
        _nextRandomChoice = -1f;
    }

    private void PlayTools(InputState state)
    {
        if (_releasePending)
        {
            state.SetMousePosition(_clickAt);
            state.ReleaseMouse(0);
            _releasePending = false;
            return;
        }

        _plan ??= ToolPlan.Find();
        if (_plan is null)
        {
            return;
        }

        var choice = Mode == AutoplayMode.Random ? RandomChoice(_plan) : PlannedChoice(_plan);
        if (choice is null)
        {
            return;
        }

        var button = choice.button;
        if (!button.IsInteractable || button.TargetGraphic is not Graphic face)
        {
            return;
        }

        var r = face.ScreenRect;
        _clickAt = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        state.SetMousePosition(_clickAt);
        state.PressMouse(0);
        _releasePending = true;
        ToolClicks++;
    }

    // one choice per area, made when the area is half the boost window ahead at the speed the new
    // tool will run at on the walkway, so the choice lands well inside the window
    private ToolButton? PlannedChoice(ToolPlan plan)
    {
        var areas = plan.Areas;
        // a player put back on the start line (a benchmark's lap) plans the course again
        var z = plan.Player.Transform.Position.Z;
        if (z < _lastZ)
        {
            _nextArea = 0;
        }

        _lastZ = z;

        while (_nextArea < areas.Count && plan.DistanceTo(areas[_nextArea]) < 0f)
        {
            _nextArea++;
        }

        if (_nextArea >= areas.Count)
        {
            return null;
        }

        var area = areas[_nextArea];
        var button = Mode == AutoplayMode.Good ? plan.ButtonFor(area.areaType) : Misfit(plan, area.areaType);
        if (button is null)
        {
            _nextArea++;
            return null;
        }

        // chosen on the walkway, never in the tail of the area before
        var walkwaySpeed = plan.Data.GetSpeed(BehaviourType.Casual, button.toolType);
        var lead = walkwaySpeed * plan.Data.boostTimeSpan * LeadShare;
        if (plan.DistanceTo(area) > lead || plan.InsideAnArea)
        {
            return null;
        }

        _nextArea++;
        return button;
    }

    // a tool that does not fit: the one after the fitting one in the bar, so every tool gets its turn
    private static ToolButton? Misfit(ToolPlan plan, BehaviourType area)
    {
        var buttons = plan.Buttons;
        if (buttons.Count == 0)
        {
            return null;
        }

        var at = 0;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].toolType == area)
            {
                at = i + 1;
                break;
            }
        }

        for (var k = 0; k < buttons.Count; k++)
        {
            var candidate = buttons[(at + k) % buttons.Count];
            if (candidate.toolType != area && candidate.button.IsInteractable)
            {
                return candidate;
            }
        }

        return null;
    }

    private ToolButton? RandomChoice(ToolPlan plan)
    {
        if (_nextRandomChoice < 0f)
        {
            _nextRandomChoice = Time.Elapsed + _random.Range(RandomPauseMin, RandomPauseMax);
            return null;
        }

        if (Time.Elapsed < _nextRandomChoice || plan.Buttons.Count == 0)
        {
            return null;
        }

        _nextRandomChoice = Time.Elapsed + _random.Range(RandomPauseMin, RandomPauseMax);
        return plan.Buttons[_random.Range(0, plan.Buttons.Count)];
    }

    // the level's game flow sits in its start state, listening to the input manager
    private static bool WaitsForTap() =>
        !InputManager.IsNull && GameStateManagerBase.GetCurrentState<GameStateBase>() is GameStartState;
}
