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

    public static Mesh Grid(int n, float size)
    {
        var verts = new Vector3[(n + 1) * (n + 1)];
        var uvs = new Vector2[verts.Length];
        for (var z = 0; z <= n; z++)
        {
            for (var x = 0; x <= n; x++)
            {
                var fx = (x / (float)n) - 0.5f;
                var fz = (z / (float)n) - 0.5f;
                verts[(z * (n + 1)) + x] = new Vector3(fx * size, 0.3f * MathF.Sin(fx * 13f) * MathF.Cos(fz * 7f), fz * size);
                uvs[(z * (n + 1)) + x] = new Vector2(x / (float)n, z / (float)n);
            }
        }

        var tris = new int[n * n * 6];
        var t = 0;
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var i = (z * (n + 1)) + x;
                tris[t++] = i;
                tris[t++] = i + n + 1;
                tris[t++] = i + 1;
                tris[t++] = i + 1;
                tris[t++] = i + n + 1;
                tris[t++] = i + n + 2;
            }
        }

        return new Mesh("grid") { Vertices = verts, Uvs = uvs, Triangles = tris };
    }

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

        Engine.Physics.Physics.Raycast(Vector3.One, -Vector3.UnitY, out _);
    }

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

        return _hits;
    }
}
