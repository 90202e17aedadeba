using System.Text;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>A red banner across the top of the window that shows a problem a designer must fix, word-wrapped to the window.</summary>
public static class ProblemBanner
{
    public const int FontSize = 14;

    /// <summary>Characters a line holds before it wraps; the font is narrow enough for the smallest window to hold them.</summary>
    public const int LineLength = 34;

    /// <summary>The problem broken at spaces into lines of at most <see cref="LineLength"/> characters, each ending in the zero the drawing call wants.</summary>
    public static byte[][] Lines(string problem)
    {
        var lines = new List<byte[]>();
        var line = new StringBuilder();
        foreach (var word in problem.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > LineLength)
            {
                lines.Add(Encoding.UTF8.GetBytes(line.Append('\0').ToString()));
                line.Clear();
            }

            line.Append(line.Length > 0 ? " " : "").Append(word);
        }

        lines.Add(Encoding.UTF8.GetBytes(line.Append('\0').ToString()));
        return [.. lines];
    }

    public static unsafe void Draw(byte[][] lines, int width)
    {
        const int lineHeight = FontSize + 4;
        Rl.Raylib.DrawRectangle(0, 0, width, (lines.Length * lineHeight) + 12, new Rl.Color(150, 20, 30, 235));
        for (var i = 0; i < lines.Length; i++)
        {
            fixed (byte* text = lines[i])
            {
                Rl.Raylib.DrawText((sbyte*)text, 8, 6 + (i * lineHeight), FontSize, Rl.Color.White);
            }
        }
    }
}
