/*
 * Keeps the enabled particle systems in a list and steps them in list order with one shared random
 * source. Each system stores its own slot in _systemIndex, so Remove needs no search; it leaves a
 * null there, and Step closes the gaps after its loop. Slots therefore stay put while systems are
 * being simulated.
 */
namespace Engine.Particles;

/// <summary>Steps every enabled, active particle system once per frame, after the camera brain.</summary>
/// <remarks>The systems draw from their own random source, so effects never shift the game's seeded random numbers.</remarks>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly List<ParticleSystem?> _systems = new();
    private bool _holes;

    public override FramePhase Phase => FramePhase.AfterLateUpdate;

    public override int Order => 100;

    internal RandomSource Random { get; } = new(0x5EED);

    /// <inheritdoc />
    public override void Step(float deltaTime)
    {
        // Read once, so a system added during the loop is first simulated in the next step.
        var count = _systems.Count;
        for (var i = 0; i < count; i++)
        {
            var system = _systems[i];
            if (system is not null && EngineObject.IsAlive(system))
            {
                system.Simulate(deltaTime, Random);
            }
        }

        if (_holes)
        {
            var write = 0;
            for (var read = 0; read < _systems.Count; read++)
            {
                var s = _systems[read];
                if (s is not null)
                {
                    // With A, null, C in the list, C moves from slot 2 to 1; its index must follow
                    // or Remove would ignore it.
                    s._systemIndex = write;
                    _systems[write++] = s;
                }
            }

            _systems.RemoveRange(write, _systems.Count - write);
            _holes = false;
        }
    }

    internal void Add(ParticleSystem system)
    {
        if (system._systemIndex >= 0)
        {
            return;
        }

        system._systemIndex = _systems.Count;
        _systems.Add(system);
    }

    internal void Remove(ParticleSystem system)
    {
        var index = system._systemIndex;
        if (index < 0 || index >= _systems.Count || _systems[index] != system)
        {
            return;
        }

        _systems[index] = null;
        system._systemIndex = -1;
        _holes = true;
    }
}
