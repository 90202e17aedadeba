using Brimdash;
using Brimdash.Events;
using Core.Events;
using Core.Events.UIEvents;
using CoreFramework;
using Engine;
using Engine.Audio;
using Engine.UI;

namespace Core;

/// <summary>
/// Lives in the loader scene for the whole run: turns the game's events into sounds, starts the
/// music, and keeps the player's sound choice (the M key, or a panel through <see cref="ToggleSound"/>).
/// </summary>
/// <remarks>
/// The choice is read at set-up, so a panel can ask <see cref="IsSoundOn"/> before the first
/// frame; it reaches the output in Start, once the host has brought its sound device.
/// </remarks>
public sealed class SoundDirector : SingletonMono<SoundDirector>
{
    private SoundSettings _settings = null!;
    private World? _world;
    private int _lastCueFrame = -1;

    // bound once, so subscribing and unsubscribing never build a delegate
    private Action<BehaviourType>? _onToolSelected;
    private Action<FeedbackType, float>? _onFeedback;
    private Action? _onPlayerWin;
    private Action? _onRivalWin;
    private Action? _onBoost;
    private Action<ScreenCode>? _onScreen;
    private Action<Button>? _onButtonClicked;

    /// <summary>Whether the player hears the game.</summary>
    public bool IsSoundOn => _settings.SoundOn;

    /// <summary>Turns all sound off or on again, and saves the choice at once.</summary>
    public void ToggleSound()
    {
        _settings.SoundOn = !_settings.SoundOn;
        Sound.Muted = !_settings.SoundOn;
        _settings.Save();
    }

    /// <summary>Singleton set-up: reads the choice and starts listening.</summary>
    protected override void UseThisInsteadOfAwake()
    {
        _settings = SoundSettings.Load();
        _onToolSelected = OnToolSelected;
        _onFeedback = OnFeedback;
        _onPlayerWin = OnPlayerWin;
        _onRivalWin = OnRivalWin;
        _onBoost = OnBoost;
        _onScreen = OnScreen;
        _onButtonClicked = OnButtonClicked;
        PlayerSelectedToolEvent.Subscribe(_onToolSelected);
        FeedbackEvent.Subscribe(_onFeedback);
        PlayerWinEvent.Subscribe(_onPlayerWin);
        AIWinEvent.Subscribe(_onRivalWin);
        PlayerBoostEvent.Subscribe(_onBoost);
        SetScreenEvent.Subscribe(_onScreen);
        _world = World.Current;
        _world.ButtonClicked += _onButtonClicked;
    }

    /// <summary>Start, before the first frame's updates: the choice reaches the output, and the music begins.</summary>
    protected override void Start()
    {
        Sound.Muted = !_settings.SoundOn;
        Sound.PlayMusic(SoundCues.Music);
    }

    /// <summary>Every frame: M turns all sound off or on.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.M))
        {
            ToggleSound();
        }
    }

    protected override void OnDestroy()
    {
        // only a set-up director subscribed; a duplicate destroyed at its creation did not
        if (_onToolSelected is null)
        {
            return;
        }

        PlayerSelectedToolEvent.Unsubscribe(_onToolSelected);
        FeedbackEvent.Unsubscribe(_onFeedback!);
        PlayerWinEvent.Unsubscribe(_onPlayerWin!);
        AIWinEvent.Unsubscribe(_onRivalWin!);
        PlayerBoostEvent.Unsubscribe(_onBoost!);
        SetScreenEvent.Unsubscribe(_onScreen!);
        if (_world is not null)
        {
            _world.ButtonClicked -= _onButtonClicked;
        }
    }

    private void Play(string cue)
    {
        _lastCueFrame = Time.FrameCount;
        Sound.Play(cue);
    }

    private void OnToolSelected(BehaviourType tool) => Play(SoundCues.ToolSwitch);

    private void OnFeedback(FeedbackType feedback, float duration)
    {
        if (feedback == FeedbackType.Good)
        {
            Play(SoundCues.Praise);
        }
        else if (feedback == FeedbackType.Bad)
        {
            Play(SoundCues.Warning);
        }
    }

    private void OnPlayerWin() => Play(SoundCues.Win);

    private void OnRivalWin() => Play(SoundCues.Lose);

    private void OnBoost() => Play(SoundCues.Boost);

    // the gameplay screen comes up on the tap that starts the race
    private void OnScreen(ScreenCode screen)
    {
        if (screen == ScreenCode.GamePlay)
        {
            Play(SoundCues.Tap);
        }
    }

    // a click whose handlers already made their own sound (a tool button's switch) is not tapped over
    private void OnButtonClicked(Button button)
    {
        if (_lastCueFrame != Time.FrameCount)
        {
            Play(SoundCues.Tap);
        }
    }
}
