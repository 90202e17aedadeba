using Engine;

namespace CoreFramework;

/// <summary>
/// A static value that belongs to the current run: a fresh world starts it over at its default.
/// </summary>
/// <remarks>
/// The game's singletons and counters are static, but a run is a world, and a test makes a fresh
/// world each time; remembering which world set the value keeps one run's leftovers out of the next.
/// </remarks>
internal struct RunStatic<T>
{
    private T _value;
    private World? _world;

    public T Value
    {
        readonly get => ReferenceEquals(_world, World.Current) ? _value : default!;
        set
        {
            _value = value;
            _world = World.Current;
        }
    }
}
