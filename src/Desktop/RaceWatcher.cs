using Brimdash.Events;
using Engine;

namespace Desktop;

/// <summary>Listens to the race's win events on the mediator and remembers who won, and when.</summary>
public sealed class RaceWatcher
{
    public const string PlayerName = "Player";
    public const string OpponentName = "Opponent";

    private readonly Action _onPlayerWin;
    private readonly Action _onAIWin;

    public RaceWatcher()
    {
        _onPlayerWin = OnPlayerWin;
        _onAIWin = OnAIWin;
        PlayerWinEvent.Subscribe(_onPlayerWin);
        AIWinEvent.Subscribe(_onAIWin);
    }

    /// <summary>The first to win the race, or null while it runs.</summary>
    public string? Winner { get; private set; }

    /// <summary>Game time of the win, in seconds.</summary>
    public float WinTime { get; private set; }

    public bool IsDecided => Winner is not null;

    private void OnPlayerWin() => Decide(PlayerName);

    private void OnAIWin() => Decide(OpponentName);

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
