/*
 * Paints small repeating textures texel by texel, with no image assets involved. Grid draws the
 * tiled surfaces and Noisy the striped or speckled ones, while planks, carpet and water have loops
 * of their own. Wherever randomness is used, its generator is seeded from a constant or the name's
 * length, so a surface comes out the same on each call. Nothing is cached: each call allocates and
 * fills a new texture, so callers should keep the result.
 */
using Engine;
using Engine.Rendering;

namespace Content.Levels;

/// <summary>The procedural surfaces of the course: every kind of area gets a floor a player recognises at a glance.</summary>
public static class LevelTextures
{
    /// <summary>Cream and blue kitchen tiles with grout.</summary>
    public static Texture2D Tiles() => Grid("Kitchen Tiles", Color.FromBytes(244, 240, 228), Color.FromBytes(170, 205, 230), Color.FromBytes(196, 196, 204), 4, 4, checker: true);

    /// <summary>Honey-coloured floor boards with staggered joints and a soft grain.</summary>
    public static Texture2D Planks()
    {
        const int size = 128;
        var texture = new Texture2D(size, size, "Wood Planks") { WrapMode = TextureWrapMode.Repeat };
        var random = new System.Random(11);
        var colors = new Color[size * size];
        const int boards = 4;
        const int board = size / boards;
        // Two tones per board column, one for each half of its length, each between 0.9 and 1.04.
        var tones = new float[boards * 2];
        for (var i = 0; i < tones.Length; i++)
        {
            tones[i] = 0.9f + ((float)random.NextDouble() * 0.14f);
        }

        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var column = x / board;
                var joint = (column & 1) == 0 ? size / 2 : 0;
                var half = ((y + joint) % size) < size / 2 ? 0 : 1;
                var edge = x % board < 1 || (y + joint) % (size / 2) < 1;
                // The inner sine bends the grain lines sideways as y changes, and the outer one
                // keeps brightness between 0.88 and 1.
                var grain = 0.94f + (0.06f * MathF.Sin((x * 0.9f) + (MathF.Sin(y * 0.11f) * 3f)));
                // For example x = 40, y = 10 lies in column 1, half 0, and so reads tones[2].
                var tone = tones[(column * 2) + half] * grain;
                var c = edge ? Color.FromBytes(120, 78, 44) : Color.FromBytes(214, 160, 100);
                colors[(y * size) + x] = edge ? c : new Color(c.R * tone, c.G * tone, c.B * tone);
            }
        }

        texture.SetPixels(colors);
        texture.Apply();
        return texture;
    }

    /// <summary>Fresh lawn: two greens in mowing stripes with speckled blades.</summary>
    public static Texture2D Grass() => Noisy("Lawn", Color.FromBytes(110, 190, 80), Color.FromBytes(92, 170, 66), stripes: 2, seed: 5, speckle: 0.18f);

    /// <summary>Soft snow with a faint blue shade.</summary>
    public static Texture2D Snow() => Noisy("Snow", Color.FromBytes(250, 252, 255), Color.FromBytes(232, 240, 252), stripes: 0, seed: 9, speckle: 0.05f);

    /// <summary>A plush woven carpet.</summary>
    public static Texture2D Carpet(Color body, string name)
    {
        const int size = 64;
        var texture = new Texture2D(size, size, name) { WrapMode = TextureWrapMode.Repeat };
        // Seeding by length means two carpets whose names are equally long share the same fuzz
        // pattern, whatever their colours.
        var random = new System.Random(name.Length);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Darkens every fourth diagonal. The size of 64 is a multiple of 4, so the
                // diagonals join up where the texture repeats.
                var weave = ((x + y) & 3) == 0 ? 0.93f : 1f;
                var fuzz = 0.95f + ((float)random.NextDouble() * 0.05f);
                var c = body;
                texture.SetPixel(x, y, new Color(c.R * weave * fuzz, c.G * weave * fuzz, c.B * weave * fuzz));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Rippling pool water.</summary>
    public static Texture2D Water()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "Pool Water") { WrapMode = TextureWrapMode.Repeat };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // One full turn across the texture; the ripple uses only whole multiples of u and
                // v, so opposite edges match and the water tiles without a seam.
                var u = x * MathF.Tau / size;
                var v = y * MathF.Tau / size;
                var ripple = (MathF.Sin(u * 2f + MathF.Sin(v * 3f)) + MathF.Sin(v * 2f + MathF.Cos(u))) * 0.25f;
                // Ripple lies within -0.5 and 0.5. Up to 0.35 the light rises gently to 0.93, then
                // jumps to 1, which gives the crests a hard-edged glint.
                var light = ripple > 0.35f ? 1f : 0.86f + (ripple * 0.2f);
                texture.SetPixel(x, y, new Color(0.45f * light, 0.8f * light, 0.95f * light, 0.85f));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Grey garden paving for the walkway between areas.</summary>
    public static Texture2D Pavers() => Grid("Pavers", Color.FromBytes(214, 208, 198), Color.FromBytes(200, 194, 184), Color.FromBytes(160, 152, 142), 2, 4, checker: true);

    /// <summary>Muddy patio stones for the hose area.</summary>
    public static Texture2D Patio() => Grid("Patio", Color.FromBytes(196, 150, 118), Color.FromBytes(178, 134, 104), Color.FromBytes(128, 96, 76), 3, 3, checker: true);

    /// <summary>The black and white squares of the finish banner.</summary>
    public static Texture2D Checker() => Grid("Checker", Color.White, Color.FromBytes(30, 30, 40), Color.FromBytes(30, 30, 40), 8, 2, checker: true, grout: 0);

    /// <summary>
    /// Tile counts must be from 1 to 128: zero divides by zero here, and a larger count makes a
    /// cell size of zero that fails in the loop. A grout of 0 turns off both joints and bevel.
    /// </summary>
    private static Texture2D Grid(string name, Color a, Color b, Color groutColor, int tilesX, int tilesY, bool checker, int grout = 2)
    {
        const int size = 128;
        var texture = new Texture2D(size, size, name) { WrapMode = TextureWrapMode.Repeat };
        var random = new System.Random(name.Length * 31);
        // Integer division can leave a remainder: three tiles give cells of 42 and two spare
        // texels, which count as the start of a fourth cell and are painted as grout.
        var cellX = size / tilesX;
        var cellY = size / tilesY;
        var colors = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var inX = x % cellX;
                var inY = y % cellY;
                // Distance in texels to the nearest cell border, 0 on the border itself. Both
                // neighbours contribute their own grout, so a width of 2 makes a joint of 4.
                var edge = Math.Min(Math.Min(inX, cellX - 1 - inX), Math.Min(inY, cellY - 1 - inY));
                if (edge < grout)
                {
                    colors[(y * size) + x] = groutColor;
                    continue;
                }

                // Cells alternate by the parity of column plus row: with cells of 32, x = 40, y =
                // 10 gives 1 + 0, odd, so b. Even tile counts keep the alternation going across
                // the texture's repeat.
                var c = !checker || (((x / cellX) + (y / cellY)) & 1) == 0 ? a : b;
                // Shades the rim of a tile just inside the grout: 0.97, 0.98 and 0.99 at distances
                // 2, 3 and 4, then full brightness.
                var bevel = grout > 0 && edge < 5 ? 0.95f + (edge * 0.01f) : 1f;
                var grain = 0.975f + ((float)random.NextDouble() * 0.025f);
                colors[(y * size) + x] = new Color(c.R * bevel * grain, c.G * bevel * grain, c.B * bevel * grain);
            }
        }

        texture.SetPixels(colors);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Speckle is the largest share of brightness a texel can lose, so 0.18 gives factors between
    /// 0.82 and 1; the colours are never brightened.
    /// </summary>
    private static Texture2D Noisy(string name, Color a, Color b, int stripes, int seed, float speckle)
    {
        const int size = 64;
        var texture = new Texture2D(size, size, name) { WrapMode = TextureWrapMode.Repeat };
        var random = new System.Random(seed);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Stripes are bands along y: with two, rows 0 to 31 take a and rows 32 to 63 take
                // b. Zero stripes leaves every texel on a.
                var c = stripes > 0 && ((y * stripes / size) & 1) == 1 ? b : a;
                var n = 1f - (speckle * (float)random.NextDouble());
                texture.SetPixel(x, y, new Color(c.R * n, c.G * n, c.B * n));
            }
        }

        texture.Apply();
        return texture;
    }
}
