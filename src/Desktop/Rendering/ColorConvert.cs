using System.Numerics;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Engine colours and coordinates into raylib's.</summary>
internal static class ColorConvert
{
    /// <summary>Mirrors Z: the engine is left-handed, OpenGL right-handed.</summary>
    public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Rl.Color ToRaylib(Engine.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine world matrix as raylib wants it: mirrored into its space and transposed.</summary>
    public static Matrix4x4 ToGl(in Matrix4x4 world) => Matrix4x4.Transpose(world * FlipZ);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
