using Engine;
using Engine.Rendering;

namespace Content.Showcase;

/// <summary>The procedural textures of the showcase: a tiled floor and a soft stripe for the toys.</summary>
public static class ShowcaseTextures
{
    /// <summary>Warm two-tone tiles with grout lines and a little grain, like a freshly mopped kitchen floor.</summary>
    public static Texture2D Floor(int size = 256, int tiles = 4)
    {
        var texture = new Texture2D(size, size, "Floor Tiles") { WrapMode = TextureWrapMode.Repeat };
        var light = Color.FromBytes(246, 226, 200);
        var dark = Color.FromBytes(226, 190, 156);
        var grout = Color.FromBytes(190, 160, 140);
        var cell = size / tiles;
        var random = new System.Random(7);
        var colors = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var tx = x / cell;
                var ty = y / cell;
                var inX = x % cell;
                var inY = y % cell;
                var edge = Math.Min(Math.Min(inX, cell - 1 - inX), Math.Min(inY, cell - 1 - inY));
                Color c;
                if (edge < 2)
                {
                    c = grout;
                }
                else
                {
                    c = ((tx + ty) & 1) == 0 ? light : dark;
                    // a soft bevel towards the grout and a faint grain keep it from looking flat
                    var bevel = edge < 6 ? 0.94f + (edge * 0.01f) : 1f;
                    var grain = 0.97f + ((float)random.NextDouble() * 0.03f);
                    c = new Color(c.R * bevel * grain, c.G * bevel * grain, c.B * bevel * grain);
                }

                colors[(y * size) + x] = c;
            }
        }

        texture.SetPixels(colors);
        texture.Apply();
        return texture;
    }

    /// <summary>A white band across a light-grey body: tinted by the material, it gives the toys a painted look.</summary>
    public static Texture2D Stripe(int size = 64)
    {
        var texture = new Texture2D(size, size, "Toy Stripe") { WrapMode = TextureWrapMode.Repeat };
        for (var y = 0; y < size; y++)
        {
            var v = (float)y / size;
            var band = v is > 0.42f and < 0.58f;
            var c = band ? Color.White : new Color(0.88f, 0.88f, 0.9f);
            for (var x = 0; x < size; x++)
            {
                texture.SetPixel(x, y, c);
            }
        }

        texture.Apply();
        return texture;
    }
}
