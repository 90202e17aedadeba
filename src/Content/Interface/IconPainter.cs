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

    public IconPainter(int size)
    {
        Size = size;
        _pixels = new Color[size * size];
    }

    public int Size { get; }

    /// <summary>A thick line with round ends from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public IconPainter Line(Vector2 a, Vector2 b, float width, Color color) =>
        Shape(color, p => Segment(p, a, b) - (width * 0.5f));

    /// <summary>A filled circle.</summary>
    public IconPainter Circle(Vector2 centre, float radius, Color color) =>
        Shape(color, p => Vector2.Distance(p, centre) - radius);

    /// <summary>A ring of a given thickness.</summary>
    public IconPainter Ring(Vector2 centre, float radius, float width, Color color) =>
        Shape(color, p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (width * 0.5f));

    /// <summary>A filled ellipse.</summary>
    public IconPainter Ellipse(Vector2 centre, Vector2 radii, Color color) =>
        Shape(color, p =>
        {
            var q = (p - centre) / radii;
            return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
        });

    /// <summary>A filled rectangle with rounded corners, turned by <paramref name="degrees"/> about its centre.</summary>
    public IconPainter Box(Vector2 centre, Vector2 size, float corner, Color color, float degrees = 0f)
    {
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180f);
        return Shape(color, p =>
        {
            var d = p - centre;
            d = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
            var q = Vector2.Abs(d) - ((size * 0.5f) - new Vector2(corner));
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
        });
    }

    /// <summary>A filled triangle.</summary>
    public IconPainter Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Shape(color, p =>
        {
            var inside = Side(p, a, b) >= 0f == Side(p, b, c) >= 0f && Side(p, b, c) >= 0f == Side(p, c, a) >= 0f;
            var edge = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
            return inside ? -edge : edge;
        });

    /// <summary>The painting as a texture, clamped at its edges.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Size, Size, name) { WrapMode = TextureWrapMode.Clamp };
        texture.SetPixels(_pixels);
        texture.Apply();
        return texture;
    }

    private IconPainter Shape(Color color, Func<Vector2, float> distance)
    {
        var pixel = 1f / Size;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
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

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
}
