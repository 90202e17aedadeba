namespace Engine.UI;

/// <summary>A visible user-interface element laid out by the <see cref="RectTransform"/> on its object.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint with alpha; fades change the alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element catches the pointer (counts for pointer-over and button presses).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a button puts on its target graphic for its state (white when none).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times the button state tint.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>The layout of this element, added on first use when the object has none.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The element's rectangle in screen pixels.</summary>
    public ScreenRect ScreenRect => RectTransform.GetScreenRect();

    internal override void EngineEnable() => InterfaceLayout.Changed();

    internal override void EngineDisable() => InterfaceLayout.Changed();
}
