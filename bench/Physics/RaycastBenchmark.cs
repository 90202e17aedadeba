/*
 * Casts a fixed batch of 1,024 downward slanting rays at one mesh collider and counts the hits.
 * Setup builds the world, the collider and the ray arrays, so that a timed call does little but
 * query; it must run first, or the directions are still zero vectors.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Bench.Physics;

/// <summary>One ray against a 5,000-triangle mesh collider (a wavy 50 × 50 grid), from above at random points.</summary>
public class RaycastBenchmark
{
    public const int Rays = 1024;

    private readonly Vector3[] _origins = new Vector3[Rays];
    private readonly Vector3[] _directions = new Vector3[Rays];
    private int _hits;

    public static Mesh Grid(int n, float size) => WavyGrid.Create(n, size);

    [GlobalSetup]
    public void Setup()
    {
        World.CreateCurrent();
        var obj = new SceneObject("snow");
        obj.AddComponent<MeshCollider>().SharedMesh = Grid(50, 10f);
        var rng = new System.Random(11);
        for (var i = 0; i < Rays; i++)
        {
            _origins[i] = new Vector3((float)((rng.NextDouble() * 10.0) - 5.0), 2f, (float)((rng.NextDouble() * 10.0) - 5.0));
            _directions[i] = Vector3.Normalize(new Vector3((float)(rng.NextDouble() - 0.5), -1f, (float)(rng.NextDouble() - 0.5)));
        }

        // One query outside the timing, so first-use work is not counted; its result is ignored.
        Engine.Physics.Physics.Raycast(Vector3.One, -Vector3.UnitY, out _);
    }

    /// <summary>
    /// OperationsPerInvoke makes the reported mean the time of one ray, not of the batch.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    public int Raycast()
    {
        for (var i = 0; i < Rays; i++)
        {
            if (Engine.Physics.Physics.Raycast(_origins[i], _directions[i], out _, 10f))
            {
                _hits++;
            }
        }

        // The count runs on across calls; returning it keeps the casts from being optimised away.
        return _hits;
    }
}
