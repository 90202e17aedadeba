namespace Engine.Tests.Fixtures;

/// <summary>A reused component that only one test touches, so its first reuse in the process is the test's.</summary>
[PooledComponent]
public sealed class FirstReusedPart : Behaviour
{
    public int updates;

    protected override void Update() => updates++;
}
