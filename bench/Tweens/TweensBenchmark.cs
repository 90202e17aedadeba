using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Tweening;

namespace Bench.Tweens;

/// <summary>One whole frame of a world running 5,000 tweens of mixed kinds (move, jump, path, rotate, scale).</summary>
public class TweensBenchmark
{
    public const int Tweens = 5_000;

    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = World.CreateCurrent();
        Vector3[] path = [new(0f, 0f, 5f), new(5f, 1f, 5f), new(5f, 0f, 0f)];

        // long enough that none ends while the benchmark runs
        const float duration = 1_000_000f;
        for (var i = 0; i < Tweens; i++)
        {
            var t = new SceneObject("tweened " + i).Transform;
            _ = (i % 5) switch
            {
                0 => t.TweenMove(new Vector3(i, 0f, 0f), duration),
                1 => t.TweenJump(new Vector3(0f, 0f, i), 1f, 3, duration),
                2 => t.TweenPath(path, duration).SetLookAhead(0.01f),
                3 => t.TweenRotate(new Vector3(0f, 170f, 0f), duration).SetEase(Ease.Linear),
                _ => t.TweenScale(2f, duration).SetEase(Ease.InOutQuad),
            };
        }

        for (var i = 0; i < 10; i++)
        {
            _world.Tick(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _world.Tick(1f / 60f);
}
