namespace CoreFramework;

/// <summary>Base of an input mechanic bound to the input manager; nothing creates one yet.</summary>
public abstract class InputMechanicBase
{
    public abstract void Init(InputManager inputManager);
}
