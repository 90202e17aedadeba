using System.Numerics;
using Brimdash;
using Engine;
using Engine.UI;

namespace Content.Interface;

/// <summary>The pieces of the <see cref="NextChoreGuide"/>: the badge on the progress bar, the hint line and the pointing arrow.</summary>
internal static class NextChoreGuideParts
{
    /// <summary>Canvas units of the badge's side: big enough to read the icon, small enough to sit above the track.</summary>
    public const float BadgeSize = 72f;

    /// <summary>Canvas units from the screen's middle down to the hint line, between the racer and the tool bar.</summary>
    public const float HintBelowMiddle = 330f;

    public const float HintFontSize = 54f;

    public static readonly Color Gold = Color.FromBytes(255, 206, 60);
    public static readonly Color Ink = Color.FromBytes(30, 34, 60);

    public static NextChoreGuide Build(Transform panel, Transform toolBar, List<ToolButton> buttons, RaceProgressBar bar)
    {
        var guide = new SceneObject("Next Chore Guide", panel).AddComponent<NextChoreGuide>();
        guide.bar = bar;
        guide.buttons.AddRange(buttons);
        (guide.badge, guide.badgeIcon) = Badge(bar.track.Transform);
        guide.hint = Hint(panel);
        guide.pointer = Pointer(toolBar);
        return guide;
    }

    // a white card ringed in gold above the track, with a notch pointing down at the area's place
    private static (RectTransform Badge, Image Icon) Badge(Transform track)
    {
        var root = new SceneObject("Next Tool Badge", track);
        root.SetActive(false);
        var rect = root.AddComponent<RectTransform>();
        // the pivot at the notch's tip, which stands on the track's top edge
        rect.Place(new Vector2(0f, 1f), new Vector2(0.5f, 0f), new Vector2(RaceProgressBar.RunInset, -2f), new Vector2(BadgeSize, BadgeSize + 12f));
        var notch = InterfaceWidgets.Decoration(root.Transform, "Notch", Color.White, 0f);
        notch.Texture = new IconPainter(32).Triangle(new Vector2(0.1f, 1f), new Vector2(0.9f, 1f), new Vector2(0.5f, 0f), Color.White).ToTexture("Badge Notch");
        notch.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(22f, 14f));
        var ring = InterfaceWidgets.Decoration(root.Transform, "Ring", Gold, BadgeSize * 0.3f);
        ring.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(BadgeSize, BadgeSize));
        var face = InterfaceWidgets.Decoration(ring.Transform, "Face", Color.White, (BadgeSize * 0.3f) - 5f);
        face.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BadgeSize - 10f, BadgeSize - 10f));
        var icon = InterfaceWidgets.Decoration(face.Transform, "Icon", Color.White, 0f);
        icon.RectTransform.Stretch();
        return (rect, icon);
    }

    private static Text Hint(Transform panel)
    {
        var text = new SceneObject("Chore Hint", panel).AddComponent<Text>();
        text.SceneObject.SetActive(false);
        text.Value = NextChoreGuide.HintText;
        text.FontSize = HintFontSize;
        text.Color = Color.White;
        text.OutlineColor = Ink;
        text.OutlineWidth = 7f;
        text.RaycastTarget = false;
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -HintBelowMiddle), new Vector2(1000f, 80f));
        return text;
    }

    // a fat gold arrow pointing down, edged in dark ink so it shows on the white buttons and the bright lawn alike
    private static RectTransform Pointer(Transform toolBar)
    {
        var image = InterfaceWidgets.Decoration(toolBar, "Tool Pointer", Color.White, 0f);
        image.SceneObject.SetActive(false);
        image.Texture = new IconPainter(96)
            .Line(new Vector2(0.5f, 0.94f), new Vector2(0.5f, 0.4f), 0.36f, Ink)
            .Triangle(new Vector2(0.04f, 0.5f), new Vector2(0.96f, 0.5f), new Vector2(0.5f, 0.0f), Ink)
            .Line(new Vector2(0.5f, 0.9f), new Vector2(0.5f, 0.42f), 0.24f, Gold)
            .Triangle(new Vector2(0.14f, 0.54f), new Vector2(0.86f, 0.54f), new Vector2(0.5f, 0.1f), Gold)
            .ToTexture("Tool Pointer");
        image.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(84f, 84f));
        return image.RectTransform;
    }
}
