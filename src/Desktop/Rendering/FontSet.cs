using Engine;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The UI fonts: DejaVu Sans (regular and bold) when installed, else raylib's built-in bitmap font.</summary>
internal sealed class FontSet : IDisposable
{
    private const int BakeSize = 72;
    private static readonly string[] Folders = ["/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu", "/Library/Fonts", "C:/Windows/Fonts"];
    private readonly bool _owned;

    public FontSet()
    {
        var regular = Find("DejaVuSans.ttf");
        var bold = Find("DejaVuSans-Bold.ttf") ?? regular;
        if (regular is null || bold is null)
        {
            Log.Warning("font: DejaVu Sans was not found (install fonts-dejavu-core); using the built-in bitmap font");
            Regular = Rl.Raylib.GetFontDefault();
            Bold = Regular;
            IsFallback = true;
            return;
        }

        var codepoints = Codepoints();
        Regular = Load(regular, codepoints);
        Bold = bold == regular ? Regular : Load(bold, codepoints);
        _owned = true;
    }

    public Rl.Font Regular { get; }

    public Rl.Font Bold { get; }

    /// <summary>True when only the bitmap font is available.</summary>
    public bool IsFallback { get; }

    /// <summary>Letter spacing for a size, tighter for the TTF fonts than the bitmap one needs.</summary>
    public float Spacing(float size) => IsFallback ? size / 10f : size * 0.01f;

    private static Rl.Font Load(string path, int[] codepoints)
    {
        var font = Rl.Raylib.LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
        // mipmaps and trilinear filtering keep small scaled text smooth
        Rl.Raylib.GenTextureMipmaps(ref font.Texture);
        Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2713]);
        return list.ToArray();
    }

    private static string? Find(string file)
    {
        foreach (var folder in Folders)
        {
            var path = Path.Combine(folder, file);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (_owned)
        {
            Rl.Raylib.UnloadFont(Regular);
            if (Bold.Texture.Id != Regular.Texture.Id)
            {
                Rl.Raylib.UnloadFont(Bold);
            }
        }
    }
}
