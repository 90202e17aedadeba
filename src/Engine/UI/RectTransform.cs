using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The layout of a user-interface element inside its parent's rectangle: anchors, pivot,
/// anchored position and size, in canvas units. Scale comes from the object's
/// <see cref="Transform.LocalScale"/> and applies around the pivot.
/// </summary>
/// <remarks>
/// The anchors mark points of the parent rectangle (0..1 each way). With both anchors at one
/// point the element keeps its <see cref="SizeDelta"/> and sits at <see cref="AnchoredPosition"/>
/// from that point; with anchors apart it stretches with the parent, <see cref="SizeDelta"/>
/// then adding to the stretched size.
/// </remarks>
public sealed class RectTransform : Component
{
    private SceneObject? _lookedUpParent;
    private int _lookedUpVersion;
    private RectTransform? _innerParent;
    private Canvas? _parentCanvas;

    private static int _lastPass;
    private int _resolvedPass;
    private ScreenRect _resolvedRect;
    private Vector2 _resolvedOffset;
    private Vector2 _resolvedScale;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Both anchors at once.</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    /// <summary>The element's rectangle in its parent's canvas units, before its own scale.</summary>
    public ScreenRect Rect
    {
        get
        {
            Resolve(out var rect, out _, out _, 0);
            return rect;
        }
    }

    /// <summary>The element's rectangle in screen pixels, after scales and the canvas scale.</summary>
    public ScreenRect GetScreenRect() => GetScreenRect(0);

    /// <summary>
    /// Starts a pass of many layout questions with nothing changing in between (a pointer test
    /// over every element): within it, each element shared by several chains resolves once.
    /// </summary>
    internal static int BeginPass() => ++_lastPass == 0 ? ++_lastPass : _lastPass;

    /// <summary>The screen rectangle, with the elements resolved earlier in the same pass (0: none) taken as they were.</summary>
    internal ScreenRect GetScreenRect(int pass)
    {
        Resolve(out var rect, out var offset, out var scale, pass);
        return new ScreenRect(offset.X + (scale.X * rect.X), offset.Y + (scale.Y * rect.Y), scale.X * rect.Width, scale.Y * rect.Height);
    }

    /// <summary>Sets anchors and pivot to one point and the size and position, the usual fixed-size element.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>Stretches over the whole parent, inset by nothing.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    // the parent's layout when the parent is a plain element (not a canvas), looked up again only
    // when the parent or its components change: every pointer test and every tag resolves whole
    // chains of these many times a frame
    private RectTransform? InnerParent(SceneObject parent)
    {
        if (!ReferenceEquals(parent, _lookedUpParent) || parent.ComponentsVersion != _lookedUpVersion
            || (_innerParent is not null && !EngineObject.IsAlive(_innerParent))
            || (_parentCanvas is not null && !EngineObject.IsAlive(_parentCanvas)))
        {
            var rect = parent.GetComponent<RectTransform>();
            _parentCanvas = rect is null ? null : parent.GetComponent<Canvas>();
            _innerParent = _parentCanvas is null ? rect : null;
            _lookedUpParent = parent;
            _lookedUpVersion = parent.ComponentsVersion;
        }

        return _innerParent;
    }

    /// <summary>This rectangle (parent space) and the map from this node's space to screen pixels: p ↦ offset + scale·p.</summary>
    private void Resolve(out ScreenRect rect, out Vector2 offset, out Vector2 scale, int pass)
    {
        if (pass != 0 && pass == _resolvedPass)
        {
            (rect, offset, scale) = (_resolvedRect, _resolvedOffset, _resolvedScale);
            return;
        }

        ResolveNow(out rect, out offset, out scale, pass);
        if (pass != 0)
        {
            (_resolvedPass, _resolvedRect, _resolvedOffset, _resolvedScale) = (pass, rect, offset, scale);
        }
    }

    private void ResolveNow(out ScreenRect rect, out Vector2 offset, out Vector2 scale, int pass)
    {
        ScreenRect parentRect;
        var parentObj = Transform.Parent?.SceneObject;
        var parentRt = parentObj is null ? null : InnerParent(parentObj);
        if (parentRt is not null)
        {
            parentRt.Resolve(out parentRect, out offset, out scale, pass);
        }
        else
        {
            var canvas = parentObj?.GetComponentInParent<Canvas>(includeInactive: true) ?? GetComponent<Canvas>();
            var factor = canvas?.ScaleFactor ?? 1f;
            var size = canvas?.Size ?? new Vector2(Screen.Width, Screen.Height);
            if (canvas is not null && ReferenceEquals(canvas, GetComponent<Canvas>()))
            {
                // the canvas itself always covers the screen
                rect = new ScreenRect(0f, 0f, size.X, size.Y);
                offset = Vector2.Zero;
                scale = new Vector2(factor);
                return;
            }

            parentRect = new ScreenRect(0f, 0f, size.X, size.Y);
            offset = Vector2.Zero;
            scale = new Vector2(factor);
        }

        var min = parentRect.Min + (parentRect.Size * AnchorMin);
        var max = parentRect.Min + (parentRect.Size * AnchorMax);
        var own = ((max - min) + SizeDelta);
        var pivotPoint = min + ((max - min) * Pivot) + AnchoredPosition;
        var corner = pivotPoint - (own * Pivot);
        rect = new ScreenRect(corner.X, corner.Y, own.X, own.Y);

        var s = Transform.LocalScale;
        var local = new Vector2(s.X, s.Y);
        offset += scale * (pivotPoint - (local * pivotPoint));
        scale *= local;
    }
}
