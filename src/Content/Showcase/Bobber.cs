using System.Numerics;
using Engine;

namespace Content.Showcase;

/// <summary>Turns slowly and bobs up and down: the idle life of a showcase toy.</summary>
public sealed class Bobber : Behaviour
{
    public float degreesPerSecond = 35f;
    public float height = 0.12f;
    public float period = 2.4f;
    public float phase;

    private Vector3 _rest;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f));
        var t = (Time.Elapsed / period) + phase;
        Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(t * MathF.PI * 2f) * height, 0f);
    }
}
