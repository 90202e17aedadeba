namespace Engine.Tests.Fixtures;

/// <summary>Runs an action given by the test from its OnDestroy.</summary>
public sealed class DestroyHook : Behaviour
{
    public Action? whenDestroyed;

    protected override void OnDestroy() => whenDestroyed?.Invoke();
}
