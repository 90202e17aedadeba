namespace Engine.UI;

/// <summary>
/// A pressable element. A press and release over it (through the input module) raises
/// <see cref="OnClick"/> once, unless the button is not interactable. The target graphic is
/// tinted by state: normal, highlighted under the mouse, pressed, disabled.
/// </summary>
public sealed class Button : Component
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;

    public ClickEvent OnClick { get; } = new();

    /// <summary>Whether the button takes presses; a disabled button still blocks the pointer but is never clicked.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by the state; the graphic on this object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set
        {
            if (_targetGraphic is not null)
            {
                _targetGraphic.StateTint = Color.White;
            }

            _targetGraphic = value;
            ApplyTint();
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether the button is interactable and enabled on an active object.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled;

    public SelectionState State
    {
        get
        {
            if (!IsInteractable)
            {
                return SelectionState.Disabled;
            }

            if (IsPressed)
            {
                return SelectionState.Pressed;
            }

            return IsHovered ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => State switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    /// <summary>Set by the input module while a pointer holds the button down.</summary>
    internal bool IsPressed { get; private set; }

    internal bool IsHovered { get; private set; }

    internal void SetPressed(bool pressed)
    {
        IsPressed = pressed;
        ApplyTint();
    }

    internal void SetHovered(bool hovered)
    {
        IsHovered = hovered;
        ApplyTint();
    }

    /// <summary>The input module's click: raises <see cref="OnClick"/> when interactable, then the world's <see cref="World.ButtonClicked"/>.</summary>
    /// <remarks>The world hears it after the button's own handlers, so a listener knows what the click already did.</remarks>
    internal void Click()
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
            World.Current.RaiseButtonClicked(this);
        }
    }

    internal override void EngineEnable() => ApplyTint();

    internal override void EngineDisable()
    {
        IsPressed = false;
        IsHovered = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var target = TargetGraphic;
        if (target is not null && EngineObject.IsAlive(target))
        {
            target.StateTint = CurrentTint;
        }
    }
}
