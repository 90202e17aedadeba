using Engine;

namespace Content.Characters;

/// <summary>
/// The colour a racer is told apart by (its shirt), for the interface to mark it with; it also
/// counts racers coming and going, so the interface looks for racers only when that count moves.
/// </summary>
public sealed class RacerColor : Behaviour
{
    private static World? _world;
    private static int _changes;

    public Color color = Color.White;

    /// <summary>Grows whenever a racer is switched on or off in the current run (0 in a fresh one).</summary>
    public static int Changes => ReferenceEquals(_world, World.Current) ? _changes : 0;

    /// <summary>Switched on (at creation on an active racer, or later): one more racer to mark.</summary>
    protected override void OnEnable() => Count();

    /// <summary>Switched off or on its way out: one marker less.</summary>
    protected override void OnDisable() => Count();

    private static void Count()
    {
        // statics outlive a run; a fresh world starts the count over
        if (!ReferenceEquals(_world, World.Current))
        {
            _world = World.Current;
            _changes = 0;
        }

        _changes++;
    }
}
