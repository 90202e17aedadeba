namespace CoreFramework;

/// <summary>The swipe mechanic: recognises nothing yet.</summary>
public sealed class SwipeInput : InputMechanicBase
{
    public override void Init(InputManager inputManager)
    {
    }
}
