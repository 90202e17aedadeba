using Engine;
using Engine.Rendering;

namespace Content.Cleaning;

/// <summary>The dirty surfaces of the course: each is one asset, and each surface paints its own copy.</summary>
public static class DirtTextures
{
    /// <summary>What clean glass looks like: the colour the window painters paint with.</summary>
    public static readonly Color CleanGlass = new(0.72f, 0.9f, 1f, 0.32f);

    /// <summary>Clean floor under a dirt overlay: nothing left to see.</summary>
    public static readonly Color Clean = new(0f, 0f, 0f, 0f);

    /// <summary>Grimy glass: clean panes clouded with brown smears and streaks.</summary>
    public static Texture2D Glass()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "Dirty Glass") { WrapMode = TextureWrapMode.Clamp };
        var random = new System.Random(23);
        var grime = new float[size * size];
        Blobs(grime, size, size, random, 9, 6f, 16f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // streaks running down the glass where rain dried
                var streak = 0.25f * MathF.Max(0f, MathF.Sin((x * 0.9f) + MathF.Sin(y * 0.15f)));
                var g = Math.Clamp(0.55f + grime[(y * size) + x] + streak, 0f, 1f);
                var clean = CleanGlass;
                var dirt = new Color(0.5f, 0.42f, 0.3f, 0.9f);
                texture.SetPixel(x, y, Color.Lerp(clean, dirt, g));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Blotches of <paramref name="dirt"/> on a transparent overlay, for a floor of that aspect.</summary>
    public static Texture2D Overlay(string name, Color dirt, float aspect, int seed, int blobs)
    {
        const int width = 128;
        var height = Math.Clamp((int)(width * aspect), 32, 256);
        var texture = new Texture2D(width, height, name) { WrapMode = TextureWrapMode.Clamp };
        var random = new System.Random(seed);
        var cover = new float[width * height];
        Blobs(cover, width, height, random, blobs, 7f, 18f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = Math.Clamp(cover[(y * width) + x], 0f, 1f);
                var speck = (float)random.NextDouble() * 0.15f;
                texture.SetPixel(x, y, c < 0.05f ? Clean : new Color(dirt.R * (1f - speck), dirt.G * (1f - speck), dirt.B * (1f - speck), dirt.A * MathF.Min(1f, c * 1.6f)));
            }
        }

        texture.Apply();
        return texture;
    }

    // soft round stains, heavier in the middle
    private static void Blobs(float[] into, int width, int height, System.Random random, int count, float minRadius, float maxRadius)
    {
        for (var b = 0; b < count; b++)
        {
            var cx = (float)random.NextDouble() * width;
            var cy = (float)random.NextDouble() * height;
            var r = minRadius + ((float)random.NextDouble() * (maxRadius - minRadius));
            var stretch = 0.6f + ((float)random.NextDouble() * 0.8f);
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var dx = (x - cx) / r;
                    var dy = (y - cy) / (r * stretch);
                    var d = (dx * dx) + (dy * dy);
                    if (d < 1f)
                    {
                        into[(y * width) + x] += (1f - d) * 0.9f;
                    }
                }
            }
        }
    }
}
