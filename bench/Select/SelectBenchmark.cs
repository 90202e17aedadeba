using BenchmarkDotNet.Attributes;
using Brimdash;
using Content.Characters;
using Engine;

namespace Bench.Select;

/// <summary>
/// One tool switch on the player's racer: the old behaviour marked and destroyed, the new one
/// added and started (model shown, area handler, speed, switch effect, boost), in a frame of a
/// world that holds only the racer, beside the same frame without a switch.
/// </summary>
public class SelectBenchmark
{
    private static readonly BehaviourType[] Kinds =
    [
        BehaviourType.CleaningFloor, BehaviourType.WashingDishes, BehaviourType.CleaningWindow, BehaviourType.GrassMowing,
        BehaviourType.BushTrimming, BehaviourType.PoolCleaning, BehaviourType.LaundryCleaning, BehaviourType.VacuumCleaning,
        BehaviourType.PolishingFloor, BehaviourType.SnowCleaning, BehaviourType.HoseSpraying,
    ];

    private World _world = null!;
    private ToolSelector _selector = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _world = World.CreateCurrent();
        var racer = CharacterPrefab.Create(CharacterLooks.Player);
        _selector = racer.GetComponent<ToolSelector>()!;
        for (var i = 0; i < 60; i++)
        {
            _world.Tick(1f / 60f);
        }

        // every tool once, so each model, pose and outfit has been through its first use
        for (var i = 0; i < Kinds.Length * 2; i++)
        {
            Switch();
        }
    }

    [Benchmark]
    public void Switch()
    {
        _selector.SelectTool(Kinds[_next]);
        _next = (_next + 1) % Kinds.Length;
        _world.Tick(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void Frame() => _world.Tick(1f / 60f);
}
