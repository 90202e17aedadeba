using System.Globalization;
using Brimdash;
using Brimdash.Events;
using Content.Characters;
using Core;
using Core.Events.UIEvents;
using Engine;
using Engine.Animation;

namespace Desktop;

/// <summary>
/// Listens to the race's events on the mediator and remembers when the first tap started the race,
/// who won, and when; after the player's win it watches the player's body until the victory dance
/// starts, and says so.
/// </summary>
public sealed class RaceWatcher
{
    public const string PlayerName = "Player";
    public const string OpponentName = "Opponent";

    private readonly Action _onPlayerWin;
    private readonly Action _onAIWin;
    private readonly Action<ScreenCode> _onScreen;

    public RaceWatcher()
    {
        _onPlayerWin = OnPlayerWin;
        _onAIWin = OnAIWin;
        _onScreen = OnScreen;
        PlayerWinEvent.Subscribe(_onPlayerWin);
        AIWinEvent.Subscribe(_onAIWin);
        SetScreenEvent.Subscribe(_onScreen);
    }

    /// <summary>Game time of the first tap, which shows the gameplay screen and starts the race; NaN until then.</summary>
    public float StartTime { get; private set; } = float.NaN;

    /// <summary>The first to win the race, or null while it runs.</summary>
    public string? Winner { get; private set; }

    /// <summary>Game time of the win, in seconds.</summary>
    public float WinTime { get; private set; }

    public bool IsDecided => Winner is not null;

    /// <summary>The winner's race, in seconds from the first tap to the finish; 0 while no one has won.</summary>
    public float RaceSeconds => IsDecided && !float.IsNaN(StartTime) ? WinTime - StartTime : 0f;

    /// <summary>Game time the player's victory dance started, or NaN until it has.</summary>
    public float VictoryTime { get; private set; } = float.NaN;

    private Animator? _winnerBody;

    /// <summary>Called after every frame; costs nothing until the player has won.</summary>
    public void AfterFrame()
    {
        if (Winner != PlayerName || !float.IsNaN(VictoryTime))
        {
            return;
        }

        // looked up once, after the win, never while the race runs
        _winnerBody ??= SceneObject.FindWithTag(PlayerName)?.GetComponent<CharacterAnimationHandler>()?.animators.FirstOrDefault();
        if (_winnerBody?.CurrentStateName == CharacterTriggers.StateFor(CharacterTriggers.Victory))
        {
            VictoryTime = Time.Elapsed;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"race: victory dance {VictoryTime - WinTime:0.00} s after the win"));
        }
    }

    private void OnPlayerWin() => Decide(PlayerName);

    private void OnAIWin() => Decide(OpponentName);

    private void OnScreen(ScreenCode screen)
    {
        if (screen == ScreenCode.GamePlay && float.IsNaN(StartTime))
        {
            StartTime = Time.Elapsed;
        }
    }

    private void Decide(string winner)
    {
        // a later finisher does not take the race from the first one
        if (Winner is null)
        {
            Winner = winner;
            WinTime = Time.Elapsed;
        }
    }
}
