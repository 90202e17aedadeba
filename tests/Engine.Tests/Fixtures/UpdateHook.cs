namespace Engine.Tests.Fixtures;

/// <summary>Runs an action given by the test from its next Update, as game code does in the middle of a frame.</summary>
public sealed class UpdateHook : Behaviour
{
    public Action? onNextUpdate;

    protected override void Update()
    {
        var action = onNextUpdate;
        onNextUpdate = null;
        action?.Invoke();
    }
}
