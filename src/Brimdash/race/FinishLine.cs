using Engine;

namespace Brimdash;

/// <summary>
/// The finishing order of a race, kept on its finish volume: each racer that crosses takes the
/// next place, so the first across is first whoever's state machine hears of it first.
/// </summary>
/// <remarks>
/// It lives and dies with the finish, so every level, and every retry of one, counts from one again.
/// </remarks>
public class FinishLine : Behaviour
{
    private int _crossed;

    /// <summary>How many racers have crossed so far.</summary>
    public int Crossed => _crossed;

    /// <summary>
    /// The finish line of <paramref name="finish"/>, added when it has none: the level's builder adds
    /// it with the finish, so the first crossing makes nothing; a finish built without one gets it then.
    /// </summary>
    public static FinishLine Of(SceneObject finish) => finish.GetComponent<FinishLine>() ?? finish.AddComponent<FinishLine>();

    /// <summary>A racer crosses: its place, one after the last racer's.</summary>
    public int Cross() => ++_crossed;
}
