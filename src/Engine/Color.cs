/*
 * Holds a colour as four floats and converts it from bytes and hex text and into packed bytes.
 * Components are not clamped on construction or multiplication, so they can leave [0, 1]; ToRgba32
 * limits them only in its result. FromHex goes through FromBytes, whose division by 255 is the
 * scaling ToRgba32 undoes.
 */
using System.Numerics;

namespace Engine;

/// <summary>A linear RGBA colour with components in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(1f, 0f, 0f);

    public static Color Green => new(0f, 1f, 0f);

    public static Color Blue => new(0f, 0f, 1f);

    public static Color Yellow => new(1f, 0.92f, 0.016f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0–255 bytes, as colour pickers give them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex text such as "#FFAA00" or "FFAA00CC".</summary>
    public static Color FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8))
        {
            throw new FormatException($"'{hex}' is not a colour: use RRGGBB or RRGGBBAA.");
        }

        var v = Convert.ToUInt32(h, 16);
        // The first pair sits in the highest bits and each cast keeps the low eight: FFAA00 gives
        // 255, then 0xFFAA cut to 170, then 0.
        return h.Length == 6
            ? FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps the result between a and b; a factor of 1.5 returns b.
        t = Mathf.Clamp01(t);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Multiply(Color a, Color b) => a * b;

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Packed as 0xAABBGGRR bytes (the order pixel buffers use).</summary>
    public uint ToRgba32()
    {
        // Rounds before clamping: 0.5 gives 127.5 and so 128, while 1.2 gives 306, cut to 255.
        static uint Byte(float c) => (uint)Math.Clamp((int)MathF.Round(c * 255f), 0, 255);
        return Byte(R) | (Byte(G) << 8) | (Byte(B) << 16) | (Byte(A) << 24);
    }
}
