/*
 * Turns a reward into a square texture by one of two routes, chosen in Paint. An outfit is drawn
 * as plain shapes on one IconPainter, enlarged dark shapes first and coloured ones over them.
 * Golden tools are composed pixel by pixel: Stamp places a tool's icon and Over blends it into the
 * shared picture, so the order of the calls decides what lies on top. Positions and sizes are
 * fractions of the picture, with y growing upwards.
 */
using System.Numerics;
using Content.Interface;
using Content.Tools;
using Engine;
using Engine.Rendering;

namespace Content.Characters.Unlocks;

/// <summary>
/// The pictures of the rewards: an outfit as its shirt, trousers and head wear in the outfit's
/// colours; a tool reward as the tool's button picture turned to gold, with a sparkle.
/// </summary>
public static class UnlockPreviews
{
    public const int Size = 128;

    /// <summary>The dark edge every preview is drawn with, so white and gold read on any panel.</summary>
    public static readonly Color Edge = Color.FromBytes(34, 42, 72);

    /// <summary>
    /// A fraction of the picture, about 4.5 pixels of 128. Boxes take full widths, so they grow by
    /// twice this; circles and ellipses take radii and grow by it once.
    /// </summary>
    private const float EdgeWidth = 0.035f;

    /// <summary>
    /// An outfit wins: an unlock with both an outfit and golden tools shows the outfit alone. With
    /// neither, it throws.
    /// </summary>
    public static Texture2D Paint(PlayerUnlock unlock)
    {
        if (unlock.Outfit is { } outfit)
        {
            return Outfit(outfit).ToTexture(unlock.Name + " Preview");
        }

        // GoldenTools reads tools[0] unchecked, so an empty list has to stop here.
        if (unlock.GoldenTools.Count == 0)
        {
            throw new ArgumentException($"{unlock.Name} changes nothing to picture.", nameof(unlock));
        }

        return GoldenTools(unlock);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static IconPainter Outfit(CharacterLook look)
    {
        var p = new IconPainter(Size);
        // trousers under the shirt's hem, then sleeves under the body, each with a dark edge first
        foreach (var side in new[] { -1f, 1f })
        {
            // side mirrors the shape about x = 0.5: the legs sit at 0.4 and 0.6, and their edges
            // meet in the 0.03 gap between them as a dark line.
            p.Box(V(0.5f + (side * 0.1f), 0.13f), V(0.17f + (2f * EdgeWidth), 0.2f + (2f * EdgeWidth)), 0.06f, Edge);
            p.Box(V(0.5f + (side * 0.25f), 0.45f), V(0.15f + (2f * EdgeWidth), 0.26f + (2f * EdgeWidth)), 0.07f, Edge, side * 38f);
        }

        // Laid before any coloured shape, so the trousers and sleeves cover it where they meet the
        // shirt and the outline runs round the whole figure.
        p.Box(V(0.5f, 0.37f), V(0.4f + (2f * EdgeWidth), 0.4f + (2f * EdgeWidth)), 0.08f, Edge);
        foreach (var side in new[] { -1f, 1f })
        {
            p.Box(V(0.5f + (side * 0.1f), 0.13f), V(0.17f, 0.2f), 0.045f, look.Pants);
            p.Box(V(0.5f + (side * 0.25f), 0.45f), V(0.15f, 0.26f), 0.06f, look.Body, side * 38f);
        }

        p.Box(V(0.5f, 0.37f), V(0.4f, 0.4f), 0.06f, look.Body)
            .Triangle(V(0.4f, 0.57f), V(0.6f, 0.57f), V(0.5f, 0.45f), look.Accent)
            .Circle(V(0.5f, 0.34f), 0.045f, look.Accent);
        HeadWear(p, look);
        return p;
    }

    private static void HeadWear(IconPainter p, CharacterLook look)
    {
        // Each case lays all its dark shapes before its coloured ones, so overlapping parts share
        // one outline.
        switch (look.Hair)
        {
            case HairStyle.ChefHat:
                p.Box(V(0.5f, 0.7f), V(0.3f + (2f * EdgeWidth), 0.1f + (2f * EdgeWidth)), 0.03f, Edge)
                    .Circle(V(0.38f, 0.83f), 0.1f + EdgeWidth, Edge)
                    .Circle(V(0.62f, 0.83f), 0.1f + EdgeWidth, Edge)
                    .Circle(V(0.5f, 0.88f), 0.11f + EdgeWidth, Edge)
                    .Circle(V(0.38f, 0.83f), 0.1f, look.HatColor)
                    .Circle(V(0.62f, 0.83f), 0.1f, look.HatColor)
                    .Circle(V(0.5f, 0.88f), 0.11f, look.HatColor)
                    .Box(V(0.5f, 0.7f), V(0.3f, 0.1f), 0.02f, look.HatColor)
                    .Box(V(0.5f, 0.69f), V(0.3f, 0.025f), 0.01f, look.Accent);
                break;
            case HairStyle.Crown:
                p.Box(V(0.5f, 0.7f), V(0.36f + (2f * EdgeWidth), 0.1f + (2f * EdgeWidth)), 0.03f, Edge);
                // The points stand at x = 0.35, 0.5 and 0.65; their dark triangles overlap at the
                // base, each 0.18 wide at a spacing of 0.15.
                for (var i = 0; i < 3; i++)
                {
                    var x = 0.35f + (i * 0.15f);
                    p.Triangle(V(x - 0.09f, 0.72f), V(x + 0.09f, 0.72f), V(x, 0.94f), Edge);
                }

                for (var i = 0; i < 3; i++)
                {
                    var x = 0.35f + (i * 0.15f);
                    p.Triangle(V(x - 0.06f, 0.72f), V(x + 0.06f, 0.72f), V(x, 0.9f), look.HatColor)
                        .Circle(V(x, 0.9f), 0.03f, look.Shoes);
                }

                // Drawn after the points because it reaches up to 0.75 and so hides their bases at
                // 0.72.
                p.Box(V(0.5f, 0.7f), V(0.36f, 0.1f), 0.02f, look.HatColor)
                    .Circle(V(0.5f, 0.7f), 0.03f, look.Accent);
                break;
            // Every hair style without a case of its own gets this cap.
            default:
                // the cap the player starts in, in the outfit's colour
                p.Ellipse(V(0.5f, 0.72f), V(0.17f + EdgeWidth, 0.13f + EdgeWidth), Edge)
                    .Box(V(0.64f, 0.66f), V(0.26f + (2f * EdgeWidth), 0.05f + (2f * EdgeWidth)), 0.03f, Edge)
                    .Ellipse(V(0.5f, 0.72f), V(0.17f, 0.13f), look.HatColor)
                    .Box(V(0.64f, 0.66f), V(0.26f, 0.05f), 0.02f, look.HatColor)
                    .Circle(V(0.5f, 0.86f), 0.025f, look.Body);
                break;
        }
    }

    /// <summary>The first tool large; a second one peeks out behind it, smaller; a sparkle on top.</summary>
    private static Texture2D GoldenTools(PlayerUnlock unlock)
    {
        var tools = unlock.GoldenTools;
        var picture = new Texture2D(Size, Size, unlock.Name + " Preview") { WrapMode = TextureWrapMode.Clamp };
        if (tools.Count > 1)
        {
            // Goes down first so the larger tool covers part of it. Tools past the second are not
            // shown.
            Stamp(picture, ToolIcons.For(tools[1]), V(0.3f, 0.66f), 0.58f);
        }

        // Alone, the icon spans 0.03 to 0.97, which leaves room for the 3 pixel edge (about
        // 0.023).
        Stamp(picture, ToolIcons.For(tools[0]), tools.Count > 1 ? V(0.56f, 0.42f) : V(0.5f, 0.5f), tools.Count > 1 ? 0.8f : 0.94f);
        var sparkle = new IconPainter(Size);
        Sparkle(sparkle, V(0.8f, 0.82f), 0.1f);
        Sparkle(sparkle, V(0.16f, 0.22f), 0.065f);
        // Laid at full size without gilding or edge, so the sparkles keep their own colours.
        Over(picture, sparkle.ToTexture("Sparkle"), Vector2.Zero, 1f, gild: false, edge: 0);
        picture.Apply();
        return picture;
    }

    private static void Sparkle(IconPainter p, Vector2 at, float reach) => p
        .Line(at - V(reach, 0f), at + V(reach, 0f), reach * 0.28f, Color.White)
        .Line(at - V(0f, reach * 1.3f), at + V(0f, reach * 1.3f), reach * 0.28f, Color.White)
        .Circle(at, reach * 0.3f, ToolGilding.PaleGold);

    /// <summary>Draws <paramref name="icon"/> gilded with a dark edge, scaled about <paramref name="centre"/>.</summary>
    private static void Stamp(Texture2D picture, Texture2D icon, Vector2 centre, float scale)
    {
        var corner = centre - V(scale * 0.5f, scale * 0.5f);
        Over(picture, icon, corner, scale, gild: true, edge: 3);
    }

    /// <summary>
    /// Lays <paramref name="icon"/> (scaled to <paramref name="scale"/> of the picture, its lower
    /// left corner at <paramref name="corner"/>) over the picture; with an edge, a dark silhouette
    /// a few pixels wider goes down first.
    /// </summary>
    private static void Over(Texture2D picture, Texture2D icon, Vector2 corner, float scale, bool gild, int edge)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Works backwards from the picture's pixel centre to a place in the icon: with
                // corner 0.03 and scale 0.94, x = 64 gives about 0.504, while x = 0 gives a
                // negative u, outside the icon. The scale must not be zero.
                var u = ((((x + 0.5f) / Size) - corner.X) / scale);
                var v = ((((y + 0.5f) / Size) - corner.Y) / scale);
                var under = picture.GetPixel(x, y);
                if (edge > 0)
                {
                    // Converts picture pixels to icon units, so the edge stays equally wide at any
                    // scale: 3 pixels are about 0.029 at scale 0.8 and 0.040 at 0.58.
                    var reach = edge / (Size * scale);
                    // The strongest alpha among four shifted samples widens the icon's shape. This
                    // runs for pixels outside the icon too, so the edge can spill past its square.
                    var silhouette = MathF.Max(
                        MathF.Max(Alpha(icon, u - reach, v), Alpha(icon, u + reach, v)),
                        MathF.Max(Alpha(icon, u, v - reach), Alpha(icon, u, v + reach)));
                    under = Blend(under, Edge with { A = silhouette });
                }

                if (u >= 0f && u <= 1f && v >= 0f && v <= 1f)
                {
                    var top = icon.GetPixelBilinear(u, v);
                    if (gild)
                    {
                        // Only the colour is gilded; the icon's own alpha is put back so its soft
                        // outline survives.
                        top = ToolGilding.ShadeOf(top) with { A = top.A };
                    }

                    under = Blend(under, top);
                }

                picture.SetPixel(x, y, under);
            }
        }
    }

    /// <summary>
    /// Outside the icon counts as transparent, which lets the silhouette end there.
    /// </summary>
    private static float Alpha(Texture2D icon, float u, float v) =>
        u < 0f || u > 1f || v < 0f || v > 1f ? 0f : icon.GetPixelBilinear(u, v).A;

    /// <summary>
    /// Puts top over under, with colours not multiplied by alpha. Two half-opaque colours give
    /// alpha 0.75, made of two thirds top and one third under.
    /// </summary>
    private static Color Blend(Color under, Color top)
    {
        var alpha = top.A + (under.A * (1f - top.A));
        // Both layers are clear here, and the division by alpha below would break down.
        if (alpha <= 1e-5f)
        {
            return Color.Clear;
        }

        var keep = under.A * (1f - top.A);
        return new Color(
            ((top.R * top.A) + (under.R * keep)) / alpha,
            ((top.G * top.A) + (under.G * keep)) / alpha,
            ((top.B * top.A) + (under.B * keep)) / alpha,
            alpha);
    }
}
