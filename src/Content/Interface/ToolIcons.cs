/*
 * Paints the tool pictures from short recipes of shapes and turns each into a texture on demand.
 * For takes the recipe from the kind's AreaKinds row, runs it on a fresh IconPainter and returns
 * the result; ToolBar calls it once per button. A recipe only adds shapes to the painter it is
 * given, so it fits the delegate that For runs. Shapes overlap, so back parts come first and
 * details last. Positions and sizes are fractions of the picture, with y growing upwards.
 */
using System.Numerics;
using Brimdash;
using Content.Levels;
using Engine;
using Engine.Rendering;

namespace Content.Interface;

/// <summary>The picture on each tool button: the tool drawn flat in its model's colours, so a player knows it at a glance.</summary>
public static class ToolIcons
{
    /// <summary>
    /// Goes to the painter only; no recipe mentions it, so the shapes need no change with it.
    /// ToolBar shows the picture at 150 × 0.78 = 117 canvas units.
    /// </summary>
    public const int Size = 96;

    /// <summary>
    /// Wood, Steel and Rubber are shared between recipes, so a new shade here changes several
    /// tools: Wood is both the broom's handle and the snow shovel's.
    /// </summary>
    private static readonly Color Wood = Color.FromBytes(196, 140, 86);
    private static readonly Color Steel = Color.FromBytes(170, 180, 196);
    private static readonly Color Rubber = Color.FromBytes(50, 52, 62);
    private static readonly Color Straw = Color.FromBytes(250, 206, 96);
    /// <summary>
    /// A little off Color.White; inside this class the plain name White means this shade.
    /// </summary>
    private static readonly Color White = Color.FromBytes(248, 248, 250);

    /// <summary>The picture of the tool of <paramref name="kind"/>, painted as its area kind's row says.</summary>
    public static Texture2D For(BehaviourType kind)
    {
        // A kind without a row and a row without an Icon both give null and end in the exception,
        // so a tool offered without a picture stops ToolBar.Build instead of leaving a blank
        // button.
        var paint = AreaKinds.Find(kind)?.Icon ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, "No tool is drawn for this kind.");
        // A new painter for each call keeps one tool's shapes out of the next picture. Nothing is
        // cached, so asking twice for a kind paints it twice.
        var p = new IconPainter(Size);
        paint(p);
        return p.ToTexture(kind + " Icon");
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The handle leans about 29 degrees from upright, and the red band is turned by -28 so that it
    /// lies square across it, hiding the joint between wood and straw. The two darker lines come
    /// after the straw triangle, or it would cover them.
    /// </summary>
    public static void Broom(IconPainter p) => p
        .Line(V(0.72f, 0.9f), V(0.42f, 0.36f), 0.07f, Wood)
        .Triangle(V(0.2f, 0.1f), V(0.62f, 0.1f), V(0.45f, 0.38f), Straw)
        .Box(V(0.43f, 0.35f), V(0.22f, 0.08f), 0.03f, Color.FromBytes(220, 70, 90), -28f)
        .Line(V(0.3f, 0.12f), V(0.4f, 0.3f), 0.02f, Color.FromBytes(215, 165, 60))
        .Line(V(0.45f, 0.11f), V(0.47f, 0.3f), 0.02f, Color.FromBytes(215, 165, 60));

    // a squeegee wiping a pane: the glass behind it is what no other tool shows
    public static void Mop(IconPainter p) => p
        .Box(V(0.5f, 0.56f), V(0.78f, 0.78f), 0.06f, Color.FromBytes(60, 110, 170))
        .Box(V(0.5f, 0.56f), V(0.68f, 0.68f), 0.03f, Color.FromBytes(170, 215, 250))
        .Line(V(0.5f, 0.24f), V(0.5f, 0.88f), 0.04f, Color.FromBytes(60, 110, 170))
        .Line(V(0.18f, 0.56f), V(0.82f, 0.56f), 0.04f, Color.FromBytes(60, 110, 170))
        .Line(V(0.92f, 0.06f), V(0.56f, 0.42f), 0.07f, Steel)
        .Box(V(0.5f, 0.48f), V(0.5f, 0.1f), 0.04f, Color.FromBytes(40, 150, 230), 45f)
        .Box(V(0.46f, 0.52f), V(0.5f, 0.04f), 0.02f, Rubber, 45f)
        .Circle(V(0.26f, 0.78f), 0.04f, White)
        .Circle(V(0.72f, 0.74f), 0.03f, White);

    /// <summary>
    /// The green layer has the body's width and its -8 degree tilt, so the two read as one block;
    /// change the tilt of both together. The last two circles, at heights 0.82 and 0.86, are above
    /// the body and read as bubbles, while the darker two lie on it as holes.
    /// </summary>
    public static void Sponge(IconPainter p) => p
        .Box(V(0.5f, 0.46f), V(0.7f, 0.4f), 0.08f, Color.FromBytes(255, 220, 70), -8f)
        .Box(V(0.49f, 0.32f), V(0.7f, 0.14f), 0.05f, Color.FromBytes(60, 180, 90), -8f)
        .Circle(V(0.36f, 0.52f), 0.04f, Color.FromBytes(230, 190, 50))
        .Circle(V(0.6f, 0.56f), 0.05f, Color.FromBytes(230, 190, 50))
        .Circle(V(0.72f, 0.82f), 0.07f, Color.FromBytes(200, 235, 255))
        .Circle(V(0.55f, 0.86f), 0.045f, Color.FromBytes(200, 235, 255));

    /// <summary>
    /// The body's lower edge is at 0.36 - 0.11 = 0.25, and the wheels, centred at 0.2, follow it so
    /// that they overlap that edge. The grass stays clear of the body, which spans 0.30 to 0.86
    /// across: one tuft ends at 0.15, the other starts at 0.88.
    /// </summary>
    public static void Mower(IconPainter p) => p
        .Line(V(0.18f, 0.88f), V(0.42f, 0.44f), 0.06f, Rubber)
        .Box(V(0.58f, 0.36f), V(0.56f, 0.22f), 0.08f, Color.FromBytes(230, 60, 50))
        .Circle(V(0.38f, 0.2f), 0.1f, Rubber)
        .Circle(V(0.78f, 0.2f), 0.1f, Rubber)
        .Triangle(V(0.05f, 0.05f), V(0.15f, 0.05f), V(0.1f, 0.2f), Color.FromBytes(80, 180, 70))
        .Triangle(V(0.88f, 0.05f), V(0.98f, 0.05f), V(0.93f, 0.22f), Color.FromBytes(80, 180, 70));

    /// <summary>
    /// Body and blade share a 35 degree tilt to look like one tool. The dark line rises at 45
    /// degrees, so it crosses the blade from its lower side to its upper one instead of running
    /// along the middle.
    /// </summary>
    public static void Trimmer(IconPainter p) => p
        .Box(V(0.28f, 0.3f), V(0.3f, 0.2f), 0.06f, Color.FromBytes(255, 150, 40), 35f)
        .Box(V(0.62f, 0.62f), V(0.62f, 0.12f), 0.02f, Steel, 35f)
        .Line(V(0.46f, 0.42f), V(0.88f, 0.84f), 0.02f, Rubber)
        .Circle(V(0.16f, 0.2f), 0.07f, Rubber);

    // a deep bag under a flat rim on a long pole: a net, where a round ring on a handle read as a magnifier
    public static void Net(IconPainter p) => p
        .Line(V(0.95f, 0.95f), V(0.62f, 0.64f), 0.05f, Color.FromBytes(80, 200, 230))
        .Triangle(V(0.1f, 0.62f), V(0.7f, 0.62f), V(0.34f, 0.06f), Color.FromBytes(150, 200, 235))
        .Line(V(0.22f, 0.6f), V(0.32f, 0.12f), 0.02f, Color.FromBytes(70, 120, 170))
        .Line(V(0.4f, 0.6f), V(0.36f, 0.1f), 0.02f, Color.FromBytes(70, 120, 170))
        .Line(V(0.58f, 0.6f), V(0.38f, 0.14f), 0.02f, Color.FromBytes(70, 120, 170))
        .Line(V(0.16f, 0.44f), V(0.6f, 0.44f), 0.02f, Color.FromBytes(70, 120, 170))
        .Line(V(0.24f, 0.26f), V(0.48f, 0.26f), 0.02f, Color.FromBytes(70, 120, 170))
        .Box(V(0.36f, 0.34f), V(0.16f, 0.07f), 0.03f, Color.FromBytes(96, 176, 80), 25f)
        .Ellipse(V(0.4f, 0.64f), V(0.33f, 0.1f), Color.FromBytes(255, 200, 40))
        .Ellipse(V(0.4f, 0.64f), V(0.26f, 0.05f), Color.FromBytes(70, 120, 170));

    // a canister on wheels with its hose and wand: low and wide, where the polisher stands upright
    public static void Vacuum(IconPainter p) => p
        .Line(V(0.3f, 0.42f), V(0.5f, 0.7f), 0.06f, Rubber)
        .Line(V(0.5f, 0.7f), V(0.78f, 0.72f), 0.06f, Rubber)
        .Line(V(0.78f, 0.72f), V(0.86f, 0.2f), 0.05f, Steel)
        .Box(V(0.86f, 0.12f), V(0.26f, 0.08f), 0.03f, Rubber)
        .Ellipse(V(0.32f, 0.32f), V(0.26f, 0.2f), Color.FromBytes(40, 200, 180))
        .Ellipse(V(0.3f, 0.36f), V(0.12f, 0.09f), Color.FromBytes(210, 230, 245))
        .Circle(V(0.16f, 0.12f), 0.07f, Rubber)
        .Circle(V(0.46f, 0.12f), 0.07f, Rubber);

    /// <summary>
    /// The two balls are painted before the basket, whose top edge at 0.36 + 0.21 = 0.57 and rim
    /// cover their lower parts, so they seem to lie inside. The rim is wider than the body, 0.86
    /// against 0.78, to stand out on both sides.
    /// </summary>
    public static void Basket(IconPainter p) => p
        .Circle(V(0.36f, 0.62f), 0.14f, Color.FromBytes(255, 120, 160))
        .Circle(V(0.62f, 0.64f), 0.13f, Color.FromBytes(110, 200, 255))
        .Box(V(0.5f, 0.36f), V(0.78f, 0.42f), 0.08f, Color.FromBytes(222, 178, 110))
        .Box(V(0.5f, 0.56f), V(0.86f, 0.08f), 0.04f, Color.FromBytes(180, 128, 70))
        .Line(V(0.24f, 0.22f), V(0.76f, 0.22f), 0.025f, Color.FromBytes(190, 140, 80))
        .Line(V(0.24f, 0.36f), V(0.76f, 0.36f), 0.025f, Color.FromBytes(190, 140, 80));

    // an upright handle over a wide spinning pad and the shine it leaves
    public static void Polisher(IconPainter p) => p
        .Line(V(0.3f, 0.92f), V(0.7f, 0.92f), 0.07f, Rubber)
        .Line(V(0.5f, 0.92f), V(0.5f, 0.4f), 0.06f, Steel)
        .Ellipse(V(0.5f, 0.3f), V(0.3f, 0.12f), Color.FromBytes(150, 90, 230))
        .Ellipse(V(0.5f, 0.18f), V(0.46f, 0.1f), Color.FromBytes(220, 70, 90))
        .Line(V(0.14f, 0.5f), V(0.14f, 0.74f), 0.03f, Color.FromBytes(255, 190, 40))
        .Line(V(0.02f, 0.62f), V(0.26f, 0.62f), 0.03f, Color.FromBytes(255, 190, 40))
        .Line(V(0.86f, 0.44f), V(0.86f, 0.64f), 0.025f, Color.FromBytes(255, 190, 40))
        .Line(V(0.76f, 0.54f), V(0.96f, 0.54f), 0.025f, Color.FromBytes(255, 190, 40));

    // a slanted shovel with a heap of snow in its scoop and a flake above: no bar on a stick
    public static void Snow(IconPainter p) => p
        .Line(V(0.86f, 0.92f), V(0.5f, 0.42f), 0.06f, Wood)
        .Ring(V(0.88f, 0.92f), 0.07f, 0.035f, Rubber)
        .Triangle(V(0.1f, 0.1f), V(0.64f, 0.1f), V(0.5f, 0.5f), Color.FromBytes(40, 110, 240))
        .Triangle(V(0.1f, 0.1f), V(0.5f, 0.5f), V(0.22f, 0.46f), Color.FromBytes(40, 110, 240))
        .Ellipse(V(0.36f, 0.3f), V(0.2f, 0.12f), White)
        .Line(V(0.84f, 0.2f), V(0.84f, 0.48f), 0.03f, Color.FromBytes(90, 170, 250))
        .Line(V(0.72f, 0.27f), V(0.96f, 0.41f), 0.03f, Color.FromBytes(90, 170, 250))
        .Line(V(0.72f, 0.41f), V(0.96f, 0.27f), 0.03f, Color.FromBytes(90, 170, 250));

    /// <summary>
    /// The barrel ends at 0.42 + 0.17 = 0.59 and the spray starts at 0.58, so no gap shows between
    /// them. The spray is the one see-through shape, with an alpha of 200. The two green lines
    /// share the point (0.22, 0.08), which keeps the hose unbroken at its bend.
    /// </summary>
    public static void Hose(IconPainter p) => p
        .Box(V(0.3f, 0.32f), V(0.1f, 0.26f), 0.03f, Color.FromBytes(255, 200, 40), -10f)
        .Box(V(0.42f, 0.46f), V(0.34f, 0.11f), 0.04f, Color.FromBytes(255, 200, 40))
        .Triangle(V(0.58f, 0.46f), V(0.98f, 0.66f), V(0.98f, 0.3f), Color.FromBytes(120, 200, 255, 200))
        .Line(V(0.3f, 0.2f), V(0.22f, 0.08f), 0.05f, Color.FromBytes(60, 190, 80))
        .Line(V(0.22f, 0.08f), V(0.05f, 0.12f), 0.05f, Color.FromBytes(60, 190, 80));
}
