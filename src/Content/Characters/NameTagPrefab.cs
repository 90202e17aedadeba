using System.Numerics;
using Brimdash;
using Engine;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// A rival's name tag: a small card with the name in white capitals, edged in the rival's own
/// colour, floating above the head and turned to the camera by its <see cref="AINameTag"/>, and
/// kept on screen, at a readable size and clear of the other tags by its <see cref="NameTagLayout"/>.
/// </summary>
public static class NameTagPrefab
{
    /// <summary>Height of the card's middle above the racer's feet.</summary>
    public const float Height = 2.35f;

    /// <summary>The card's size in metres; at the default window size and the running view it reads about 130 pixels wide.</summary>
    public static readonly Vector2 Size = new(0.8f, 0.2f);

    private const int TextureWidth = 256;
    private const int TextureHeight = 64;

    /// <summary>A tag for <paramref name="look"/> over <paramref name="racer"/>, following it.</summary>
    public static SceneObject Create(Transform racer, CharacterLook look)
    {
        var tag = new SceneObject(look.Name + " Name Tag", racer);
        tag.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        tag.AddComponent<MeshFilter>().SharedMesh = Card(Size);
        var renderer = tag.AddComponent<MeshRenderer>();
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        renderer.SharedMaterial = new Material(look.Name + " Tag")
        {
            MainTexture = Paint(look.Name, look.Body),
            Shading = ShadingKind.Unlit,
            Transparent = true,
        };
        tag.AddComponent<AINameTag>().offsetTarget = racer;
        tag.AddComponent<NameTagLayout>();
        return tag;
    }

    /// <summary>The name painted on a rounded card: white letters with a dark rim on a card of <paramref name="edge"/>.</summary>
    public static Texture2D Paint(string name, Color edge)
    {
        var word = name.ToUpperInvariant();
        var pixels = new Color[TextureWidth * TextureHeight];
        var card = new Color(0.12f, 0.13f, 0.2f, 0.78f);
        for (var y = 0; y < TextureHeight; y++)
        {
            for (var x = 0; x < TextureWidth; x++)
            {
                var inside = RoundedInside(x, y, 22f);
                if (inside < 0f)
                {
                    continue;
                }

                // a band of the racer's colour round the card tells the tags apart at a glance
                pixels[(y * TextureWidth) + x] = inside < 5f ? edge with { A = 0.95f } : card;
            }
        }

        var columns = Math.Max(TagFont.Columns(word), 1);
        var scale = Math.Min((TextureWidth - 40) / columns, (TextureHeight - 16) / TagFont.GlyphHeight);
        var left = (TextureWidth - (columns * scale)) / 2;
        var top = (TextureHeight - (TagFont.GlyphHeight * scale)) / 2;
        var rim = new Color(0.05f, 0.05f, 0.1f, 1f);
        // the rim first, one texel around every ink block, then the ink over it
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < word.Length; i++)
            {
                for (var gy = 0; gy < TagFont.GlyphHeight; gy++)
                {
                    for (var gx = 0; gx < TagFont.GlyphWidth; gx++)
                    {
                        if (!TagFont.Ink(word[i], gx, gy))
                        {
                            continue;
                        }

                        var x0 = left + (((i * (TagFont.GlyphWidth + 1)) + gx) * scale);
                        var y0 = top + (gy * scale);
                        var grow = pass == 0 ? 2 : 0;
                        Fill(pixels, x0 - grow, y0 - grow, scale + (2 * grow), scale + (2 * grow), pass == 0 ? rim : Color.White);
                    }
                }
            }
        }

        // rows were painted from the top; the texture's first row is its bottom
        var flipped = new Color[pixels.Length];
        for (var y = 0; y < TextureHeight; y++)
        {
            Array.Copy(pixels, y * TextureWidth, flipped, (TextureHeight - 1 - y) * TextureWidth, TextureWidth);
        }

        var texture = new Texture2D(TextureWidth, TextureHeight, name + " Tag") { WrapMode = TextureWrapMode.Clamp };
        texture.SetPixels(flipped);
        texture.Apply();
        return texture;
    }

    /// <summary>A card standing in the XY plane and facing +Z, its texture read the right way round from in front.</summary>
    private static Mesh Card(Vector2 size)
    {
        var hx = size.X * 0.5f;
        var hy = size.Y * 0.5f;
        // seen from +Z looking back, +X is on the viewer's left, so the texture's u runs toward -X
        return new Mesh("Name Tag")
        {
            Vertices = [new(hx, -hy, 0f), new(-hx, -hy, 0f), new(-hx, hy, 0f), new(hx, hy, 0f)],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            Uvs = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
            Triangles = [0, 2, 1, 0, 3, 2],
        };
    }

    private static void Fill(Color[] pixels, int x, int y, int width, int height, Color color)
    {
        for (var py = Math.Max(y, 0); py < Math.Min(y + height, TextureHeight); py++)
        {
            for (var px = Math.Max(x, 0); px < Math.Min(x + width, TextureWidth); px++)
            {
                pixels[(py * TextureWidth) + px] = color;
            }
        }
    }

    // how far a texel lies inside the rounded card (negative outside)
    private static float RoundedInside(int x, int y, float corner)
    {
        var px = x + 0.5f;
        var py = y + 0.5f;
        var qx = MathF.Abs(px - (TextureWidth * 0.5f)) - ((TextureWidth * 0.5f) - corner - 1f);
        var qy = MathF.Abs(py - (TextureHeight * 0.5f)) - ((TextureHeight * 0.5f) - corner - 1f);
        var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f) - corner;
        return -outside;
    }
}
