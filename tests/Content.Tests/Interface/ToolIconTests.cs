using System.Numerics;
using Content.Interface;

namespace Content.Tests.Interface;

/// <summary>
/// A player picks a tool by its picture in a split second, so every two pictures must differ in
/// shape and colour at the size of a glance: each icon is laid on the button's white face and
/// shrunk to a few cells, and two icons that come out alike are mistaken for each other.
/// </summary>
public sealed class ToolIconTests
{
    /// <summary>Cells across the shrunk picture: about what a thumb-sized button shows at a glance.</summary>
    private const int Cells = 12;

    /// <summary>The least mean difference per cell (0 to 1, over red, green and blue) between two tools' pictures.</summary>
    private const float LeastDifference = 0.2f;

    /// <summary>A cell with less of a tool's ink than this shows the face, not the tool.</summary>
    private const float InkShare = 0.25f;

    [Fact]
    public void Every_two_tools_look_different_at_a_glance()
    {
        var tools = RaceInterfaceBuilder.Tools;
        var glances = new Vector4[tools.Length][];
        for (var i = 0; i < tools.Length; i++)
        {
            glances[i] = Glance(ToolIcons.For(tools[i]));
        }

        var alike = new List<string>();
        for (var i = 0; i < tools.Length; i++)
        {
            for (var j = i + 1; j < tools.Length; j++)
            {
                var difference = Difference(glances[i], glances[j]);
                if (difference < LeastDifference)
                {
                    alike.Add($"{tools[i]} and {tools[j]} ({difference:F3})");
                }
            }
        }

        Assert.True(alike.Count == 0, "alike at a glance: " + string.Join(", ", alike));
    }

    // the picture shrunk to Cells × Cells cells, each the mean of its pixels over the white face, with its share of ink
    private static Vector4[] Glance(Engine.Rendering.Texture2D icon)
    {
        var cells = new Vector4[Cells * Cells];
        var counts = new int[Cells * Cells];
        for (var y = 0; y < icon.Height; y++)
        {
            for (var x = 0; x < icon.Width; x++)
            {
                var c = icon.GetPixel(x, y);
                var cell = ((y * Cells / icon.Height) * Cells) + (x * Cells / icon.Width);
                var white = 1f - c.A;
                cells[cell] += new Vector4((c.R * c.A) + white, (c.G * c.A) + white, (c.B * c.A) + white, c.A);
                counts[cell]++;
            }
        }

        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] /= counts[i];
        }

        return cells;
    }

    // how far apart the two pictures' colours lie (0 to 1), over the cells where either tool has ink
    private static float Difference(Vector4[] a, Vector4[] b)
    {
        var sum = 0f;
        var inked = 0;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i].W < InkShare && b[i].W < InkShare)
            {
                continue;
            }

            var d = Vector4.Abs(a[i] - b[i]);
            sum += (d.X + d.Y + d.Z) / 3f;
            inked++;
        }

        return inked == 0 ? 0f : sum / inked;
    }
}
