using System.Globalization;
using Brimdash;
using Brimdash.Events;
using Content.Characters;
using Core;
using Core.Events;
using Core.Events.LevelEvents;
using Core.Events.UIEvents;
using Engine;
using Engine.Animation;

namespace Desktop;

/// <summary>
/// Listens to the race's events on the mediator and remembers when the first tap started the race,
/// who won (the player, or the rival by its name), and when, which level and core it was, and the
/// place the player crossed the finish in; after the player's win it watches the player's body
/// until the victory dance starts, and says so. A <c>StartGameEvent</c> starts it over for the
/// next level.
/// </summary>
public sealed class RaceWatcher
{
    public const string PlayerName = "Player";

    /// <summary>The winner named when a rival's win is announced but no racer is found across the line first.</summary>
    public const string OpponentName = "Opponent";

    private readonly Action _onPlayerWin;
    private readonly Action _onAIWin;
    private readonly Action<ScreenCode> _onScreen;
    private readonly Action _onStartGame;
    private readonly Action<int, bool> _onBooking;

    public RaceWatcher()
    {
        _onPlayerWin = OnPlayerWin;
        _onAIWin = OnAIWin;
        _onScreen = OnScreen;
        _onStartGame = StartOver;
        _onBooking = OnBooking;
        AddCoinEvent.Subscribe(_onBooking);
        PlayerWinEvent.Subscribe(_onPlayerWin);
        AIWinEvent.Subscribe(_onAIWin);
        SetScreenEvent.Subscribe(_onScreen);
        StartGameEvent.Subscribe(_onStartGame);
    }

    /// <summary>Frame count at which the level being watched came up (0 for the first).</summary>
    public int StartFrame { get; private set; }

    /// <summary>How many levels have been left for the next one so far.</summary>
    public int LevelsLeft { get; private set; }

    /// <summary>The level number shown to the player, asked as the race starts (or when the summary is written before); 0 without a progression.</summary>
    public int Level { get; private set; }

    /// <summary>The core scene the level is played in, or "none".</summary>
    public string Core { get; private set; } = NoCore;

    public const string NoCore = "none";

    /// <summary>The course the level is built from (its level scene), or "none".</summary>
    public string Course { get; private set; } = NoCore;

    private bool _levelKnown;

    /// <summary>Asks for the level, core and course now, unless they were noted as the race started; the win moves the progression on, so that comes first.</summary>
    public void NoteLevel()
    {
        if (_levelKnown)
        {
            return;
        }

        _levelKnown = true;
        var status = new ProgressionStatusEventArgs();
        ProgressionStatusEvent.Send(status);
        Level = status.levelIndex;
        Core = SceneLoader.IsNull || SceneLoader.Instance.ActiveScenes[SceneType.Core].Count == 0
            ? NoCore
            : SceneLoader.Instance.ActiveScenes[SceneType.Core][0];
        Course = SceneLoader.IsNull || SceneLoader.Instance.ActiveScenes[SceneType.Level].Count == 0
            ? NoCore
            : SceneLoader.Instance.ActiveScenes[SceneType.Level][0];
    }

    /// <summary>Game time of the first tap, which shows the gameplay screen and starts the race; NaN until then.</summary>
    public float StartTime { get; private set; } = float.NaN;

    /// <summary>The first to win the race, or null while it runs.</summary>
    public string? Winner { get; private set; }

    /// <summary>Game time of the win, in seconds.</summary>
    public float WinTime { get; private set; }

    public bool IsDecided => Winner is not null;

    /// <summary>The coins the wallet booked for this level once the race was decided: the end screen's reward, 0 for a lost race.</summary>
    public int Reward { get; private set; }

    /// <summary>The winner's race, in seconds from the first tap to the finish; 0 while no one has won.</summary>
    public float RaceSeconds => IsDecided && !float.IsNaN(StartTime) ? WinTime - StartTime : 0f;

    /// <summary>The place the player crossed the finish in (1 for a win), 0 while it has not crossed; kept once its level is gone.</summary>
    public int PlayerPlace
    {
        get
        {
            NotePlayerPlace();
            return _playerPlace;
        }
    }

    private CharacterAreaHandler? _playerAreas;
    private int _playerPlace;

    /// <summary>Game time the player's victory dance started, or NaN until it has.</summary>
    public float VictoryTime { get; private set; } = float.NaN;

    private Animator? _winnerBody;

    /// <summary>Called after every frame: notes the player's place (a field read), and after the player's win watches for the dance.</summary>
    public void AfterFrame()
    {
        NotePlayerPlace();
        if (Winner != PlayerName || !float.IsNaN(VictoryTime))
        {
            return;
        }

        // looked up once, after the win, never while the race runs
        _winnerBody ??= SceneObject.FindWithTag(PlayerName)?.GetComponent<CharacterAnimationHandler>()?.animators.FirstOrDefault();
        if (_winnerBody?.CurrentStateName == CharacterTriggers.StateFor(CharacterTriggers.Victory))
        {
            VictoryTime = Time.Elapsed;
            Log.Output(string.Create(CultureInfo.InvariantCulture, $"race: victory dance {VictoryTime - WinTime:0.00} s after the win"));
        }
    }

    private void OnPlayerWin() => Decide(PlayerName);

    private void OnAIWin() => Decide(WinningRivalName());

    // the rival that crossed first: the announcement names no one, the finish line's order does
    private static string WinningRivalName()
    {
        var racers = EngineObject.FindObjectsOfType<CharacterAreaHandler>();
        for (var i = 0; i < racers.Count; i++)
        {
            var racer = racers[i];
            if (racer.FinishPlace == 1 && !racer.SceneObject.CompareTag(PlayerName))
            {
                return racer.SceneObject.Name;
            }
        }

        return OpponentName;
    }

    // read while the level is loaded, so the summary written after it is gone still has it
    private void NotePlayerPlace()
    {
        if (_playerAreas is not null && EngineObject.IsAlive(_playerAreas))
        {
            _playerPlace = _playerAreas.FinishPlace;
        }
    }

    private void OnScreen(ScreenCode screen)
    {
        if (screen == ScreenCode.GamePlay && float.IsNaN(StartTime))
        {
            StartTime = Time.Elapsed;
            NoteLevel();
            // looked up once, as the race starts, never while it runs
            _playerAreas = SceneObject.FindWithTag(PlayerName)?.GetComponent<CharacterAreaHandler>();
        }
    }

    private void StartOver()
    {
        LevelsLeft++;
        StartFrame = World.Current.Clock.FrameCount;
        StartTime = float.NaN;
        Winner = null;
        WinTime = 0f;
        VictoryTime = float.NaN;
        _winnerBody = null;
        _playerAreas = null;
        _playerPlace = 0;
        _levelKnown = false;
        Level = 0;
        Core = NoCore;
        Course = NoCore;
        Reward = 0;
    }

    private void OnBooking(int coins, bool save)
    {
        if (IsDecided && save)
        {
            Reward = (int)Math.Clamp((long)Reward + coins, int.MinValue, int.MaxValue);
        }
    }

    private void Decide(string winner)
    {
        NoteLevel();
        // a later finisher does not take the race from the first one
        if (Winner is null)
        {
            Winner = winner;
            WinTime = Time.Elapsed;
        }
    }
}
