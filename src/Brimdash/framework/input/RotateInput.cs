namespace CoreFramework;

/// <summary>The rotation mechanic, which the game does not have.</summary>
public sealed class RotateInput : InputMechanicBase
{
    /// <exception cref="NotImplementedException">Always.</exception>
    public override void Init(InputManager inputManager) => throw new NotImplementedException("The rotate input mechanic is not implemented.");
}
