using System.Numerics;
using Brimdash;
using Brimdash.UI;
using Engine;
using Engine.UI;

namespace Content.Interface;

/// <summary>
/// The tool buttons along the bottom of the gameplay screen, in rows of six: one per tool the
/// level offers, each with its drawn tool, a gold highlight and its key in the corner.
/// </summary>
/// <remarks>
/// Canvas units on the 1080×1920 reference: a 150-unit button is 75 pixels at the default
/// 540×960 window. The rows stay below the racer, who runs in the middle of the view.
/// </remarks>
public static class ToolBar
{
    public const string BarName = "Tool Bar";

    public const int PerRow = 6;

    /// <summary>Button side in canvas units.</summary>
    public const float ButtonSize = 150f;

    public const float Spacing = 172f;

    /// <summary>Height of the lower row's centre above the screen's bottom edge.</summary>
    public const float BottomRow = 110f;

    public const float RowSpacing = 178f;

    /// <summary>Canvas units of the key printed in each button's corner.</summary>
    public const float KeyFontSize = 40f;

    /// <summary>How much larger the "-" key is printed than the digits, so its stroke is as wide as a digit.</summary>
    public const float DashScale = 2.2f;

    /// <summary>Seconds of the highlight fade and the scale change.</summary>
    public const float AnimationTime = 0.25f;

    public static readonly Color Face = Color.FromBytes(255, 255, 255);
    public static readonly Color Glow = Color.FromBytes(255, 206, 60);

    /// <summary>Builds the bar under <paramref name="canvas"/> for <paramref name="kinds"/>, in reading order.</summary>
    public static List<ToolButton> Build(Transform canvas, IReadOnlyList<BehaviourType> kinds)
    {
        var bar = new SceneObject(BarName, canvas);
        var rect = bar.AddComponent<RectTransform>();
        rect.Stretch();
        var buttons = new List<ToolButton>(kinds.Count);
        var rows = (kinds.Count + PerRow - 1) / PerRow;
        for (var i = 0; i < kinds.Count; i++)
        {
            var row = i / PerRow;
            var inRow = Math.Min(PerRow, kinds.Count - (row * PerRow));
            var column = i % PerRow;
            var x = (column - ((inRow - 1) * 0.5f)) * Spacing;
            // the first row is the top one
            var y = BottomRow + ((rows - 1 - row) * RowSpacing);
            var label = i < ToolButtonKeys.Labels.Length ? ToolButtonKeys.Labels[i] : null;
            buttons.Add(Button(bar.Transform, kinds[i], new Vector2(x, y), label));
        }

        bar.AddComponent<ToolButtonKeys>().buttons.AddRange(buttons);
        return buttons;
    }

    private static ToolButton Button(Transform bar, BehaviourType kind, Vector2 at, string? key)
    {
        var obj = new SceneObject("Tool Button " + kind, bar);
        var face = obj.AddComponent<Image>();
        face.Color = Face;
        face.CornerRadius = 30f;
        face.BevelDepth = 10f;
        face.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), at, new Vector2(ButtonSize, ButtonSize));
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;

        var glow = Child(obj.Transform, "Highlight").AddComponent<Image>();
        glow.Color = Glow with { A = 0f };
        glow.CornerRadius = 30f;
        glow.RaycastTarget = false;
        glow.RectTransform.Stretch();

        var icon = Child(obj.Transform, "Icon").AddComponent<Image>();
        icon.Texture = ToolIcons.For(kind);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(ButtonSize * 0.78f, ButtonSize * 0.78f));

        if (key is not null)
        {
            var text = Child(obj.Transform, "Key").AddComponent<Text>();
            text.Value = key;
            // a dash is a short low stroke: at the digits' size it reads as a speck, so it is drawn larger to match their width
            var dash = key == "-";
            text.FontSize = dash ? KeyFontSize * DashScale : KeyFontSize;
            text.Color = Color.White;
            text.OutlineColor = Color.FromBytes(40, 60, 110);
            text.OutlineWidth = 4f;
            text.Alignment = TextAlignment.UpperLeft;
            text.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), dash ? new Vector2(6f, 14f) : new Vector2(10f, -4f), dash ? new Vector2(90f, 90f) : new Vector2(50f, 50f));
        }

        var tool = obj.AddComponent<ToolButton>();
        tool.toolType = kind;
        tool.button = button;
        tool.selectedImage = glow;
        tool.AnimationTime = AnimationTime;
        button.OnClick.AddListener(tool.SendToolSelectedEvent);
        return tool;
    }

    private static SceneObject Child(Transform parent, string name)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        return obj;
    }
}
