/*
 * Records trigger hooks for tests; recorders given the same list show the order of events across
 * objects, and OnEnterDo lets a test act from inside the enter hook.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every trigger hook it receives as "object:Kind:other" into a shared list.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Log { get; set; } = new();

    public Action<Collider>? OnEnterDo { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Log.Add($"{Name}:Enter:{other.Name}");
        // Called after logging, so whatever the callback sets off is logged later.
        OnEnterDo?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Log.Add($"{Name}:Stay:{other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Log.Add($"{Name}:Exit:{other.Name}");
}
