using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Frame;

/// <summary>One whole frame of a world holding 10,000 behaviours with an empty Update.</summary>
public class FrameBenchmark
{
    public const int Behaviours = 10_000;

    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = World.CreateCurrent();
        for (var i = 0; i < Behaviours; i++)
        {
            new SceneObject("idle " + i).AddComponent<IdleBehaviour>();
        }

        // settle: starts run and lists reach their steady size
        for (var i = 0; i < 10; i++)
        {
            _world.Tick(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _world.Tick(1f / 60f);
}
