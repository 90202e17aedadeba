using System.Numerics;
using Core;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Interface;

/// <summary>
/// The pieces the race interface is made of, in one look: bold outlined words, chunky rounded
/// buttons with a bevel, the coin and its balance pill. Canvas units on the 1080×1920 reference.
/// </summary>
public static class InterfaceWidgets
{
    public static readonly Color Ink = Color.FromBytes(30, 34, 60);
    public static readonly Color Sky = Color.FromBytes(40, 90, 160);
    public static readonly Color Gold = Color.FromBytes(255, 206, 60);
    public static readonly Color Grass = Color.FromBytes(86, 196, 92);
    public static readonly Color Card = Color.FromBytes(255, 255, 255, 235);

    /// <summary>Canvas units from the top edge to the balance pill's middle.</summary>
    public const float PillFromTop = 80f;

    /// <summary>Coins a second the balances count at.</summary>
    public const float CoinCountRate = 450f;

    private static Texture2D? _coin;

    /// <summary>A gold coin with a rim and a shine, drawn once and shared.</summary>
    public static Texture2D Coin => _coin ??= new IconPainter(64)
        .Circle(new Vector2(0.5f, 0.5f), 0.47f, Color.FromBytes(214, 150, 30))
        .Circle(new Vector2(0.5f, 0.52f), 0.4f, Color.FromBytes(255, 208, 64))
        .Ring(new Vector2(0.5f, 0.52f), 0.29f, 0.04f, Color.FromBytes(230, 170, 40))
        .Ellipse(new Vector2(0.4f, 0.64f), new Vector2(0.1f, 0.06f), Color.FromBytes(255, 246, 190))
        .ToTexture("Coin Icon");

    /// <summary>The coin picture, <paramref name="size"/> units across, centred at <paramref name="position"/> from <paramref name="anchor"/>; it lets taps through.</summary>
    public static Image CoinIcon(Transform parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var coin = new SceneObject(name, parent).AddComponent<Image>();
        coin.Texture = Coin;
        coin.RaycastTarget = false;
        coin.RectTransform.Place(anchor, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        return coin;
    }

    /// <summary>A coloured, rounded piece that only shows: taps go through it to whatever lies below.</summary>
    public static Image Decoration(Transform parent, string name, Color color, float corner)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An empty layout node under <paramref name="parent"/>.</summary>
    public static RectTransform Node(Transform parent, string name)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>A panel over the whole screen that belongs to <paramref name="screen"/>, hidden unless it is the start screen.</summary>
    public static UIScreen Panel(Transform canvas, string name, ScreenCode screen)
    {
        var rect = Node(canvas, name);
        rect.Stretch();
        var panel = rect.SceneObject.AddComponent<UIScreen>();
        panel.screenCode = screen;
        rect.SceneObject.SetActive(screen == ScreenCode.Start);
        return panel;
    }

    /// <summary>Bold white words with an outline, placed at one anchor point.</summary>
    public static Text Label(Transform parent, string name, string words, float size, Vector2 anchor, Vector2 position, Vector2 box, Color? outline = null)
    {
        var text = new SceneObject(name, parent).AddComponent<Text>();
        text.Value = words;
        text.FontSize = size;
        text.Color = Color.White;
        text.OutlineColor = outline ?? Sky;
        text.OutlineWidth = MathF.Max(4f, size * 0.07f);
        text.RaycastTarget = false;
        text.RectTransform.Place(anchor, new Vector2(0.5f, 0.5f), position, box);
        return text;
    }

    /// <summary>A rounded panel or button face.</summary>
    public static Image Face(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, float corner = 30f, float bevel = 10f)
    {
        var face = new SceneObject(name, parent).AddComponent<Image>();
        face.Color = color;
        face.CornerRadius = corner;
        face.BevelDepth = bevel;
        face.RectTransform.Place(anchor, new Vector2(0.5f, 0.5f), position, size);
        return face;
    }

    /// <summary>A chunky button with its words; <paramref name="onClick"/> is bound to its click.</summary>
    public static Button TextButton(Transform parent, string name, string words, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, float fontSize = 72f)
    {
        var face = Face(parent, name, color, anchor, position, size);
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        Label(face.Transform, "Words", words, fontSize, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), size, Ink);
        return button;
    }

    /// <summary>
    /// The coin balance in the top-left corner: a pill with the coin and the number, shown by
    /// <typeparamref name="T"/> (a plain balance, or the win screen's counter that books the reward).
    /// </summary>
    public static T CoinPill<T>(Transform parent, float fromTop = PillFromTop)
        where T : CoreFramework.CoinUI, new() => CoinPill<T>(parent, out _, fromTop);

    /// <summary>The balance pill, and its coin (where coins that fly to the balance land).</summary>
    public static T CoinPill<T>(Transform parent, out RectTransform coinIcon, float fromTop = PillFromTop)
        where T : CoreFramework.CoinUI, new()
    {
        var pill = Face(parent, "Coin Balance", Color.FromBytes(20, 30, 60, 170), new Vector2(0f, 1f), new Vector2(170f, -fromTop), new Vector2(280f, 100f), corner: 50f, bevel: 0f);
        pill.RaycastTarget = false;
        coinIcon = CoinIcon(pill.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(50f, 0f), 84f).RectTransform;
        var number = Label(pill.Transform, "Number", "0", 64f, new Vector2(0f, 0.5f), new Vector2(170f, 2f), new Vector2(190f, 90f), Ink);
        var counter = pill.SceneObject.AddComponent<T>();
        counter.counter = number;
        // a reward runs into the balance in a second or two, well before the next level comes
        counter.numberOfValuePerSecond = CoinCountRate;
        return counter;
    }
}
