namespace CoreFramework;

/// <summary>Input mechanics a scene may ask for.</summary>
public enum InputMechanicType
{
    Swipe = 0,
}
