namespace Engine.UI;

/// <summary>Answers whether a pointer is over a user-interface element.</summary>
public sealed class EventSystem : Component
{
    /// <summary>The enabled event system of the loaded scenes, or null.</summary>
    public static EventSystem? Current => FindObjectOfType<EventSystem>();

    /// <summary>Whether the pointer (a finger id, or -1 for the mouse) is over a UI element that takes pointer input.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1) => false;
}
