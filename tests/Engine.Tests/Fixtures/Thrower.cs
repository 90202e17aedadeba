namespace Engine.Tests.Fixtures;

/// <summary>Fails in Update, to show the frame carries on after a hook throws.</summary>
public sealed class Thrower : Behaviour
{
    public int updates;

    protected override void Update()
    {
        updates++;
        throw new InvalidOperationException("thrown on purpose");
    }
}
