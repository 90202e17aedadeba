using System.Numerics;

namespace Engine.UI;

/// <summary>Answers whether a pointer is over a user-interface element, and which one.</summary>
/// <remarks>
/// Elements are tested from the top down: canvases by sort order, and within a canvas later
/// siblings and children over earlier ones, as they are drawn. Only graphics that are
/// raycast targets count.
/// </remarks>
public sealed class EventSystem : Component
{
    // room for a whole race screen's graphics from the start: the list is built again when a
    // screen comes up, and the gameplay screen comes up with the tap that starts the race
    private const int ExpectedGraphics = 512;
    private readonly List<Canvas> _canvases = new(4);
    private readonly List<Graphic> _graphics = new(ExpectedGraphics);

    // every canvas's graphics, topmost first; built again only when the interface changed
    private readonly List<Graphic> _topDown = new(ExpectedGraphics);
    private int _builtAtLayout;
    private int _builtAtHierarchy;
    private bool _built;

    /// <summary>The enabled event system of the loaded scenes, or null.</summary>
    public static EventSystem? Current => World.Current.Registries.EventSystems.First;

    /// <summary>Whether the pointer (a finger id, or -1 for the mouse) is over a UI element that takes pointer input.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1) =>
        TryGetPointerPosition(pointerId, out var position) && Raycast(position) is not null;

    /// <summary>The topmost raycast-target graphic at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        EnsureTopDown();
        // nothing moves during the test: elements that share parents resolve those once
        var pass = RectTransform.BeginPass();
        for (var i = 0; i < _topDown.Count; i++)
        {
            var graphic = _topDown[i];
            if (graphic.RaycastTarget && graphic.RectTransform.GetScreenRect(pass).Contains(screenPoint))
            {
                return graphic;
            }
        }

        return null;
    }

    private void EnsureTopDown()
    {
        var layout = InterfaceLayout.Stamp;
        var hierarchy = HierarchyOrder.Stamp;
        if (_built && layout == _builtAtLayout && hierarchy == _builtAtHierarchy)
        {
            return;
        }

        _topDown.Clear();
        Canvas.CollectSorted(_canvases);
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            _graphics.Clear();
            _canvases[c].CollectGraphics(_graphics);
            for (var g = _graphics.Count - 1; g >= 0; g--)
            {
                _topDown.Add(_graphics[g]);
            }
        }

        _graphics.Clear();
        _canvases.Clear();
        _built = true;
        _builtAtLayout = layout;
        _builtAtHierarchy = hierarchy;
    }

    /// <summary>Where a pointer is in this frame: the mouse for -1, else the touch with that finger id.</summary>
    public static bool TryGetPointerPosition(int pointerId, out Vector2 position)
    {
        if (pointerId < 0)
        {
            position = Input.MousePosition;
            return Input.MousePresent;
        }

        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.FingerId == pointerId)
            {
                position = touch.Position;
                return true;
            }
        }

        position = default;
        return false;
    }

    internal override void EngineEnable() => World.Current.Registries.EventSystems.Add(this);

    internal override void EngineDisable() => World.Current.Registries.EventSystems.Remove(this);
}
