/*
 * Moves six kinematic runners through a field of randomly placed trigger boxes and steps the
 * physics system alone, so the world's other per-frame work is not timed. Setup builds a fresh
 * world, the boxes and the runners, then calls Step 2,000 times; the benchmark times that same
 * Step. The runners share _z, which carries on from one call to the next, so successive steps meet
 * different boxes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;

namespace Bench.Physics;

/// <summary>One physics step: 6 running bodies of 3 colliders each among N static trigger boxes along a 200 m course.</summary>
public class TriggersBenchmark
{
    public const int Bodies = 6;
    public const float CourseLength = 200f;

    private readonly Transform[] _bodies = new Transform[Bodies];
    private PhysicsSystem _physics = null!;
    private float _z;

    /// <summary>
    /// The course stays 200 m long whatever the count, so a higher value means denser boxes: 1,000
    /// is 5 per metre, 16,000 is 80. TriggersCommand repeats these values and looks its reports up
    /// by them.
    /// </summary>
    [Params(1_000, 4_000, 16_000)]
    public int Triggers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        World.CreateCurrent();
        var rng = new System.Random(7);
        for (var i = 0; i < Triggers; i++)
        {
            var obj = new SceneObject("area " + i);
            obj.Transform.Position = new Vector3((float)((rng.NextDouble() * 8.0) - 4.0), 0.5f, (float)(rng.NextDouble() * CourseLength));
            obj.Transform.Rotation = Mathf.Euler(0f, (float)(rng.NextDouble() * 360.0), 0f);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f + (float)rng.NextDouble(), 1f, 0.3f + (float)rng.NextDouble());
            box.IsTrigger = true;
            obj.AddComponent<TriggerCounter>();
        }

        for (var b = 0; b < Bodies; b++)
        {
            var root = new SceneObject("runner " + b);
            root.Transform.Position = new Vector3(-3f + (b * 1.2f), 0f, 0f);
            // Kinematic, as Step places the body itself. The tool and feet are given no body of
            // their own and follow as children of this root.
            root.AddComponent<Rigidbody>().IsKinematic = true;
            root.AddComponent<CapsuleCollider>().IsTrigger = true;
            root.AddComponent<TriggerCounter>();
            var hand = new SceneObject("tool", root.Transform);
            hand.Transform.LocalPosition = new Vector3(0.4f, 0.8f, 0.5f);
            var sphere = hand.AddComponent<SphereCollider>();
            sphere.Radius = 0.3f;
            sphere.IsTrigger = true;
            hand.AddComponent<TriggerCounter>();
            var feet = new SceneObject("feet", root.Transform);
            feet.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.2f);
            var box = feet.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.6f, 0.2f, 0.8f);
            box.IsTrigger = true;
            _bodies[b] = root.Transform;
        }

        _physics = World.Current.GetSystem<PhysicsSystem>();
        // settle: the static tree is built and the contact lists reach their working size
        for (var i = 0; i < 2000; i++)
        {
            // 2,000 steps of 0.16 m cover 320 m, so the runners pass the whole course before
            // timing starts.
            Step();
        }
    }

    [Benchmark]
    public void Step()
    {
        // running at 8 m/s, round and round the course
        _z += 0.16f;
        // A lap is about 1,250 steps (200 / 0.16), after which the runners jump back to the start.
        if (_z > CourseLength)
        {
            _z = 0f;
        }

        for (var b = 0; b < Bodies; b++)
        {
            var p = _bodies[b].Position;
            _bodies[b].Position = new Vector3(p.X, p.Y, _z);
        }

        _physics.Step(0.02f);
    }
}
