namespace Engine.Tests.Fixtures;

/// <summary>A reused component whose fields are all values, so renewing it allocates nothing.</summary>
[PooledComponent]
public sealed class PooledCounter : Behaviour
{
    public int starts;

    protected override void Start() => starts++;
}
