using System.Numerics;

namespace Engine.Tests.Fixtures;

/// <summary>A component of a type the engine reuses, with a field of every sort and a journal of its hooks.</summary>
[PooledComponent]
public sealed class PooledPart : Behaviour
{
    public int number = 7;
    public string? note;
    public Vector3 offset;
    public List<string> hooks = new();
    public int updates;

    [KeptOnReuse]
    public object? kept;

    protected override void Awake() => hooks.Add("Awake");

    protected override void OnEnable() => hooks.Add("OnEnable");

    protected override void Start() => hooks.Add("Start");

    protected override void Update() => updates++;
}
