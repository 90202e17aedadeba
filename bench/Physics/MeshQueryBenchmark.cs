using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;

namespace Bench.Physics;

/// <summary>
/// The three searches that walk a mesh collider's triangle tree: the nearest point, a sphere
/// overlap (which also walks the static index), and a trigger sphere's contact with the mesh in
/// a physics step; on a 5,000-triangle mesh (a wavy 50 × 50 grid) among 2,000 small static boxes.
/// </summary>
public class MeshQueryBenchmark
{
    public const int Points = 1024;
    public const int ContactSteps = 64;

    private readonly Vector3[] _points = new Vector3[Points];
    private readonly List<Collider> _overlaps = new();
    private MeshCollider _mesh = null!;
    private Transform _probe = null!;
    private PhysicsSystem _physics = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        World.CreateCurrent();
        var ground = new SceneObject("ground");
        _mesh = ground.AddComponent<MeshCollider>();
        _mesh.SharedMesh = RaycastBenchmark.Grid(50, 10f);
        var rng = new System.Random(13);
        for (var i = 0; i < 2000; i++)
        {
            var pebble = new SceneObject("pebble " + i);
            pebble.Transform.Position = new Vector3(Between(rng, 5f), 0.4f + (float)rng.NextDouble(), Between(rng, 5f));
            pebble.AddComponent<BoxCollider>().Size = new Vector3(0.05f);
        }

        for (var i = 0; i < Points; i++)
        {
            _points[i] = new Vector3(Between(rng, 5f), Between(rng, 0.6f), Between(rng, 5f));
        }

        var probe = new SceneObject("probe");
        probe.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = probe.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        _probe = probe.Transform;
        _physics = World.Current.GetSystem<PhysicsSystem>();
        for (var i = 0; i < 200; i++)
        {
            ContactStep();
        }
    }

    [Benchmark(OperationsPerInvoke = Points)]
    public float ClosestPoint()
    {
        var sum = 0f;
        for (var i = 0; i < Points; i++)
        {
            sum += _mesh.ClosestPoint(_points[i]).Y;
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Points)]
    public int OverlapSphere()
    {
        var found = 0;
        for (var i = 0; i < Points; i++)
        {
            found += Engine.Physics.Physics.OverlapSphere(_points[i], 0.25f, _overlaps);
        }

        return found;
    }

    /// <summary>The probe moves to the next point and the physics steps: its sphere meets the mesh's triangles there.</summary>
    [Benchmark(OperationsPerInvoke = ContactSteps)]
    public void ContactSteps64()
    {
        for (var i = 0; i < ContactSteps; i++)
        {
            ContactStep();
        }
    }

    private void ContactStep()
    {
        _probe.Position = _points[_next];
        _next = (_next + 1) % Points;
        _physics.Step(0.02f);
    }

    private static float Between(System.Random rng, float half) => (float)((rng.NextDouble() * 2.0 * half) - half);
}
