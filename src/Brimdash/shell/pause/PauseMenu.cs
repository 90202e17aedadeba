using Core.Events.LevelEvents;
using CoreFramework;
using Engine;
using Engine.UI;

namespace Core;

/// <summary>
/// Stops the race and shows the pause panel: on Esc or P, on the pause button, and when the window
/// loses the focus; Esc, P or Resume lets time run again at the scale it had.
/// </summary>
/// <remarks>
/// Pausing stops the game clock (time scale 0), so racers, physics, animation, particles and every
/// scaled timer stand still; the panel's canvas sits above the rest of the interface and covers
/// the screen, so no tap gets through to the game while it shows. A returning focus does not
/// resume: the player comes back to a still game and chooses when it goes on.
/// </remarks>
public sealed class PauseMenu : Behaviour
{
    public const string SoundOnLabel = "Sound: on";
    public const string SoundOffLabel = "Sound: off";

    private static RunStatic<PauseMenu?> _current;

    /// <summary>Shown while paused: the screen cover, the title and the buttons.</summary>
    public SceneObject? panel;

    /// <summary>The label of the sound button.</summary>
    public Text? soundLabel;

    /// <summary>Tells whether the sound is on, for the sound button's label each time the panel opens; null leaves the label as it is.</summary>
    public Func<bool>? isSoundOn;

    /// <summary>The end of level's one choice: a restart takes it, so a reload already on its way (or a bar tap after) is not doubled.</summary>
    public EndOfLevelChoice? choice;

    private float _timeScaleBefore = 1f;
    private bool _hadFocus = true;
    private bool _restartSent;

    /// <summary>Raised by the panel's sound button; the sound owner toggles and then calls <see cref="SetSoundLabel"/>.</summary>
    public event Action? SoundClicked;

    /// <summary>Whether the pause panel is up.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Whether the game is paused now: tool keys and anything else the player drives hold still.</summary>
    public static bool IsGamePaused => EngineObject.IsAlive(_current.Value) && _current.Value!.IsPaused;

    /// <summary>Stops time and shows the panel; nothing happens when already paused or restarting.</summary>
    public void Pause()
    {
        if (IsPaused || _restartSent)
        {
            return;
        }

        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        IsPaused = true;
        if (isSoundOn is not null)
        {
            // the M key may have switched the sound since the panel last showed
            SetSoundLabel(isSoundOn());
        }

        panel?.SetActive(true);
        Log.Info("pause: paused");
    }

    /// <summary>Hides the panel and gives time back the scale it had before the pause.</summary>
    public void Resume()
    {
        if (!IsPaused || _restartSent)
        {
            return;
        }

        Time.TimeScale = _timeScaleBefore;
        IsPaused = false;
        panel?.SetActive(false);
        Log.Info("pause: resumed");
    }

    public void TogglePause()
    {
        if (IsPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    /// <summary>
    /// Starts the level again, once: time runs again first, then the level reloads. The panel
    /// stays up (its buttons dead) until the reload takes the interface away, so a second tap of a
    /// double click lands on it and not on the game.
    /// </summary>
    public void Restart()
    {
        if (!IsPaused || _restartSent || (choice is not null && !choice.TryMake()))
        {
            return;
        }

        _restartSent = true;
        Time.TimeScale = _timeScaleBefore;
        Log.Info("pause: restart");
        StartGameEvent.Send();
    }

    /// <summary>Asks the program to close; the saves are already on disk, and the host books the rest as it closes.</summary>
    public void Quit()
    {
        if (!IsPaused || _restartSent)
        {
            return;
        }

        Log.Info("pause: quit");
        Application.Quit();
    }

    /// <summary>The sound button's click: passes the request on to whoever owns the sound.</summary>
    public void ClickSound() => SoundClicked?.Invoke();

    /// <summary>Shows whether the sound is on in the sound button's label.</summary>
    public void SetSoundLabel(bool soundOn)
    {
        if (soundLabel is not null)
        {
            soundLabel.Value = soundOn ? SoundOnLabel : SoundOffLabel;
        }
    }

    /// <summary>Creation: this is the pause of the run's current interface.</summary>
    protected override void Awake() => _current.Value = this;

    /// <summary>Start-up step: the focus as the race finds it, so only a later loss pauses.</summary>
    protected override void Start() => _hadFocus = Application.HasFocus;

    /// <summary>Every frame, whatever the time scale: the pause keys, and the focus leaving the window.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P))
        {
            TogglePause();
        }

        // the moment the focus goes, not its absence: a window that came up without it still plays
        var focused = Application.HasFocus;
        if (_hadFocus && !focused)
        {
            Pause();
        }

        _hadFocus = focused;
    }

    /// <summary>Destruction: an interface torn down while paused must not leave the game's clock stopped.</summary>
    protected override void OnDestroy()
    {
        if (IsPaused && !_restartSent)
        {
            Time.TimeScale = _timeScaleBefore;
        }

        if (ReferenceEquals(_current.Value, this))
        {
            _current.Value = null;
        }
    }
}
