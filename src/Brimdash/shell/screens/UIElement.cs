using Engine;

namespace Core;

/// <summary>A part of the interface that <see cref="UIController"/> switches on and off by its id.</summary>
public sealed class UIElement : Component
{
    public string id = string.Empty;
}
