using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Interface;

/// <summary>
/// Paints flat, anti-aliased shapes into a square texture, in coordinates from 0 to 1 with Y up:
/// the kit the tool icons are drawn with.
/// </summary>
public sealed class IconPainter
{
    private readonly Color[] _pixels;
    private readonly bool _everyPixel;

    public IconPainter(int size)
        : this(size, everyPixel: false)
    {
    }

    /// <param name="size">Pixels along each side.</param>
    /// <param name="everyPixel">Look at every pixel of the canvas for every shape, not only those near it: the plain way the nearby pixels must agree with.</param>
    internal IconPainter(int size, bool everyPixel)
    {
        Size = size;
        _pixels = new Color[size * size];
        _everyPixel = everyPixel;
    }

    public int Size { get; }

    /// <summary>The colour painted so far at a pixel, counted from the bottom-left corner.</summary>
    internal Color PixelAt(int x, int y) => _pixels[(y * Size) + x];

    /// <summary>A thick line with round ends from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public IconPainter Line(Vector2 a, Vector2 b, float width, Color color) =>
        Shape(color, p => Segment(p, a, b) - (width * 0.5f), Vector2.Min(a, b), Vector2.Max(a, b), MathF.Abs(width) * 0.5f);

    /// <summary>A filled circle.</summary>
    public IconPainter Circle(Vector2 centre, float radius, Color color) =>
        Shape(color, p => Vector2.Distance(p, centre) - radius, centre, centre, MathF.Abs(radius));

    /// <summary>A ring of a given thickness.</summary>
    public IconPainter Ring(Vector2 centre, float radius, float width, Color color) =>
        Shape(color, p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (width * 0.5f), centre, centre, MathF.Abs(radius) + (MathF.Abs(width) * 0.5f));

    /// <summary>A filled ellipse.</summary>
    public IconPainter Ellipse(Vector2 centre, Vector2 radii, Color color)
    {
        // the distance is scaled by the shorter radius, so along the longer one it grows more
        // slowly than the true distance: the reach widens by the ratio of the two
        var shorter = MathF.Min(radii.X, radii.Y);
        var longer = MathF.Max(MathF.Abs(radii.X), MathF.Abs(radii.Y));
        var reach = shorter > 0f ? longer + (2f * longer / shorter / Size) : float.PositiveInfinity;
        return Shape(color, p =>
        {
            var q = (p - centre) / radii;
            return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
        }, centre, centre, reach);
    }

    /// <summary>A filled rectangle with rounded corners, turned by <paramref name="degrees"/> about its centre.</summary>
    public IconPainter Box(Vector2 centre, Vector2 size, float corner, Color color, float degrees = 0f)
    {
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180f);
        // however it is turned, the box stays within the circle through its corners
        var reach = corner >= 0f ? (Vector2.Abs(size) * 0.5f).Length() : float.PositiveInfinity;
        return Shape(color, p =>
        {
            var d = p - centre;
            d = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
            var q = Vector2.Abs(d) - ((size * 0.5f) - new Vector2(corner));
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
        }, centre, centre, reach);
    }

    /// <summary>A filled triangle.</summary>
    public IconPainter Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // three points on one line pass the inside test all along that line, so such a triangle
        // is painted over the whole canvas as it always was
        var flat = Side(c, a, b) == 0f;
        return Shape(color, p =>
        {
            var inside = Side(p, a, b) >= 0f == Side(p, b, c) >= 0f && Side(p, b, c) >= 0f == Side(p, c, a) >= 0f;
            var edge = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
            return inside ? -edge : edge;
        }, Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)), flat ? float.PositiveInfinity : 0f);
    }

    /// <summary>The painting as a texture, clamped at its edges.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Size, Size, name) { WrapMode = TextureWrapMode.Clamp };
        texture.SetPixels(_pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Paints where <paramref name="distance"/> (negative inside) leaves any coverage. Only the
    /// pixels within <paramref name="reach"/> of the box from <paramref name="min"/> to
    /// <paramref name="max"/>, and two pixels more, are looked at: a pixel farther out lies more
    /// than half a pixel outside the shape, which paints nothing, and an icon's shapes are small.
    /// </summary>
    private IconPainter Shape(Color color, Func<Vector2, float> distance, Vector2 min, Vector2 max, float reach)
    {
        var pixel = 1f / Size;
        var margin = reach + (2f * pixel);
        var (fromX, toX) = PixelSpan(min.X - margin, max.X + margin);
        var (fromY, toY) = PixelSpan(min.Y - margin, max.Y + margin);
        for (var y = fromY; y < toY; y++)
        {
            for (var x = fromX; x < toX; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                // a pixel-wide soft edge keeps the small icons smooth
                var coverage = Math.Clamp(0.5f - (distance(p) / pixel), 0f, 1f) * color.A;
                if (coverage <= 0f)
                {
                    continue;
                }

                ref var under = ref _pixels[(y * Size) + x];
                var alpha = coverage + (under.A * (1f - coverage));
                var blend = (new Vector3(color.R, color.G, color.B) * coverage) + (new Vector3(under.R, under.G, under.B) * under.A * (1f - coverage));
                blend /= MathF.Max(alpha, 1e-5f);
                under = new Color(blend.X, blend.Y, blend.Z, alpha);
            }
        }

        return this;
    }

    /// <summary>The pixels whose centres may fall from <paramref name="low"/> to <paramref name="high"/>, within the canvas; the whole row when the span is not a number.</summary>
    private (int From, int To) PixelSpan(float low, float high)
    {
        if (_everyPixel || !float.IsFinite(low) || !float.IsFinite(high))
        {
            return (0, Size);
        }

        var from = (int)Math.Clamp(MathF.Floor(low * Size), 0f, Size);
        var to = (int)Math.Clamp(MathF.Ceiling(high * Size) + 1f, 0f, Size);
        return (from, to);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
}
