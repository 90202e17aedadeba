using System.Numerics;
using Content.Interface;
using Engine;

namespace Content.Tests.Interface;

/// <summary>
/// The painter looks only at the pixels near each shape; every case here must come out pixel for
/// pixel as a pass over the whole canvas paints it, the soft edge and the blending included.
/// </summary>
public sealed class IconPainterTests
{
    public static TheoryData<string> Shapes => new() { "circle", "ring", "line", "ellipse", "thin ellipse", "box", "turned box", "round box", "triangle", "sliver", "flat triangle", "off the canvas" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Painting_near_the_shape_gives_the_pixels_of_the_whole_canvas(string shape)
    {
        foreach (var size in new[] { 24, 96, 128 })
        {
            var near = Paint(new IconPainter(size), shape);
            var every = Paint(new IconPainter(size, everyPixel: true), shape);
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    Assert.True(near.PixelAt(x, y) == every.PixelAt(x, y), $"{shape} at {size} px: pixel ({x}, {y}) is {near.PixelAt(x, y)}, not {every.PixelAt(x, y)}");
                }
            }
        }
    }

    // a soft disc under each shape, so the blending over paint is compared as well as over nothing
    private static IconPainter Paint(IconPainter p, string shape)
    {
        p.Circle(new Vector2(0.45f, 0.5f), 0.3f, Color.FromBytes(40, 90, 200, 160));
        var ink = Color.FromBytes(230, 120, 30);
        return shape switch
        {
            "circle" => p.Circle(new Vector2(0.3f, 0.6f), 0.17f, ink),
            "ring" => p.Ring(new Vector2(0.5f, 0.5f), 0.3f, 0.05f, ink),
            "line" => p.Line(new Vector2(0.1f, 0.85f), new Vector2(0.8f, 0.2f), 0.06f, ink),
            "ellipse" => p.Ellipse(new Vector2(0.5f, 0.4f), new Vector2(0.25f, 0.15f), ink),
            "thin ellipse" => p.Ellipse(new Vector2(0.5f, 0.5f), new Vector2(0.45f, 0.012f), ink),
            "box" => p.Box(new Vector2(0.6f, 0.3f), new Vector2(0.3f, 0.2f), 0.02f, ink),
            "turned box" => p.Box(new Vector2(0.5f, 0.55f), new Vector2(0.7f, 0.08f), 0.03f, ink, 37f),
            "round box" => p.Box(new Vector2(0.4f, 0.5f), new Vector2(0.2f, 0.3f), 0.2f, ink, -70f),
            "triangle" => p.Triangle(new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.2f), new Vector2(0.4f, 0.9f), ink),
            "sliver" => p.Triangle(new Vector2(0.05f, 0.5f), new Vector2(0.95f, 0.52f), new Vector2(0.5f, 0.505f), ink),
            "flat triangle" => p.Triangle(new Vector2(0.2f, 0.2f), new Vector2(0.5f, 0.5f), new Vector2(0.8f, 0.8f), ink),
            "off the canvas" => p.Circle(new Vector2(1.1f, -0.05f), 0.2f, ink).Box(new Vector2(-0.1f, 0.9f), new Vector2(0.4f, 0.4f), 0.05f, ink, 20f),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
        };
    }
}
