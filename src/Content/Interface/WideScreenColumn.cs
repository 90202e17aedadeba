using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Interface;

/// <summary>
/// Moves a screen's column of widgets to the right half of a landscape window, a little smaller,
/// so the racer in the middle of the view stays in sight; in a portrait window the column spans
/// the screen and keeps its size. Checked each frame, so a resize or fullscreen takes effect at once.
/// </summary>
public sealed class WideScreenColumn : Behaviour
{
    /// <summary>The column's size in a landscape window.</summary>
    public const float WideScale = 0.85f;

    public RectTransform? column;

    private int _wide = -1;

    protected override void Start() => Arrange();

    protected override void Update() => Arrange();

    private void Arrange()
    {
        var wide = Screen.Width > Screen.Height ? 1 : 0;
        if (column is null || wide == _wide)
        {
            return;
        }

        _wide = wide;
        column.AnchorMin = wide == 1 ? new Vector2(0.5f, 0f) : Vector2.Zero;
        column.AnchorMax = Vector2.One;
        column.Pivot = new Vector2(0.5f, 0f);
        column.AnchoredPosition = Vector2.Zero;
        column.SizeDelta = Vector2.Zero;
        var scale = wide == 1 ? WideScale : 1f;
        column.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
