using Engine;
using Engine.Physics;

namespace Bench.Physics;

/// <summary>Counts trigger hooks, so the benchmark pays for real dispatch.</summary>
public sealed class TriggerCounter : Behaviour
{
    public int Count { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Count++;

    protected override void OnTriggerStay(Collider other) => Count++;

    protected override void OnTriggerExit(Collider other) => Count++;
}
