using System.Numerics;
using Core;
using Engine;
using Engine.UI;

namespace Content.Interface;

/// <summary>
/// The pause: a small two-bar button in the top-right corner, and the panel it opens (a dimmed
/// screen, the "Paused" title and the Resume, Restart, Sound and Quit buttons), on a canvas of its
/// own above the rest of the race interface.
/// </summary>
/// <remarks>
/// Canvas units on the 1080×1920 reference. The panel is 760 × 900: at 540 × 960 that is
/// 380 × 450 pixels, and in a 1280 × 720 window, where the canvas is 1920 × 1080 units, it still
/// leaves 90 units above and below. The corner button keeps clear of the tool bar at the bottom
/// and of the top middle.
/// </remarks>
public static class PausePanel
{
    public const string CanvasName = "Pause Canvas";

    /// <summary>Above every other canvas of the race, so the panel draws on top and takes the pointer first.</summary>
    public const int SortOrder = 100;

    public const string Title = "Paused";
    public const string ResumeLabel = "Resume";
    public const string RestartLabel = "Restart";
    public const string QuitLabel = "Quit";

    /// <summary>The corner button's side and its gap to the screen's edges.</summary>
    public const float CornerButtonSize = 130f;

    public const float CornerMargin = 36f;

    public static readonly Vector2 CardSize = new(760f, 900f);

    public static readonly Vector2 ButtonSize = new(560f, 130f);

    /// <summary>Height of each button's centre above the card's centre, top to bottom.</summary>
    public static readonly float[] ButtonRows = [160f, 0f, -160f, -320f];

    private static readonly Color Ink = Color.FromBytes(40, 90, 160);
    private static readonly Color Cover = Color.FromBytes(10, 20, 40, 140);
    private static readonly Color Card = Color.FromBytes(255, 249, 236);
    private static readonly Color ResumeFace = Color.FromBytes(88, 190, 84);
    private static readonly Color RestartFace = Color.FromBytes(255, 166, 48);
    private static readonly Color SoundFace = Color.FromBytes(64, 150, 235);
    private static readonly Color QuitFace = Color.FromBytes(232, 86, 74);

    /// <summary>Builds the pause in the scene being built; the panel starts hidden.</summary>
    public static PauseMenu Build()
    {
        var root = new SceneObject(CanvasName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var menu = root.AddComponent<PauseMenu>();

        var corner = Rounded(root.Transform, "Pause Button", Color.White);
        corner.RectTransform.Place(Vector2.One, Vector2.One, new Vector2(-CornerMargin, -CornerMargin), new Vector2(CornerButtonSize, CornerButtonSize));
        Bar(corner.Transform, -20f);
        Bar(corner.Transform, 20f);
        AddButton(corner, menu.Pause);

        // last on the canvas, so it covers the corner button too
        var panel = new SceneObject("Pause Panel", root.Transform);
        var cover = panel.AddComponent<Image>();
        cover.Color = Cover;
        cover.RectTransform.Stretch();

        var card = Rounded(panel.Transform, "Card", Card);
        card.CornerRadius = 48f;
        card.BevelDepth = 16f;
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        var title = Label(card.Transform, "Title", Title, 120f, 8f);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(CardSize.X - 60f, 160f));

        AddButton(MenuButton(card.Transform, ResumeLabel, ResumeFace, ButtonRows[0]), menu.Resume);
        AddButton(MenuButton(card.Transform, RestartLabel, RestartFace, ButtonRows[1]), menu.Restart);
        var sound = MenuButton(card.Transform, PauseMenu.SoundOnLabel, SoundFace, ButtonRows[2]);
        AddButton(sound, menu.ClickSound);
        menu.soundLabel = sound.SceneObject.GetComponentInChildren<Text>();
        AddButton(MenuButton(card.Transform, QuitLabel, QuitFace, ButtonRows[3]), menu.Quit);

        menu.panel = panel;
        panel.SetActive(false);
        return menu;
    }

    private static Image MenuButton(Transform card, string label, Color face, float y)
    {
        var image = Rounded(card, label + " Button", face);
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, y), ButtonSize);
        var text = Label(image.Transform, "Label", label, 70f, 6f);
        text.RectTransform.Stretch();
        return image;
    }

    private static Image Rounded(Transform parent, string name, Color color)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 30f;
        image.BevelDepth = 10f;
        return image;
    }

    // one bar of the pause sign, drawn in the button's ink and not catching the pointer itself
    private static void Bar(Transform button, float x)
    {
        var bar = new SceneObject("Bar", button).AddComponent<Image>();
        bar.Color = Ink;
        bar.CornerRadius = 8f;
        bar.RaycastTarget = false;
        bar.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 4f), new Vector2(26f, 70f));
    }

    private static Text Label(Transform parent, string name, string value, float size, float outline)
    {
        var text = new SceneObject(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Color.White;
        text.OutlineColor = Ink;
        text.OutlineWidth = outline;
        text.RaycastTarget = false;
        return text;
    }

    private static void AddButton(Image face, Action onClick)
    {
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
    }
}
