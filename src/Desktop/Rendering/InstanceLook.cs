using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// Puts a material's colour and finish into the bottom row of an instance matrix (raylib's
/// layout), a row an affine placement never uses: the lit instanced shader reads it back and
/// restores the row. The colour goes as its three bytes in one float (exact below 2^24), the
/// same bytes a colour uniform would carry; the last place says how the surface is shaded:
/// 0 lit, 1 unlit, 2 lit but out of reach of the sun's shadows.
/// </summary>
internal static class InstanceLook
{
    public static Matrix4x4 Pack(Matrix4x4 gl, Engine.Rendering.Material material, bool receivesShadows = true)
    {
        var c = ColorConvert.ToRaylib(material.Color);
        gl.M41 = (c.R * 65536f) + (c.G * 256f) + c.B;
        gl.M42 = c.A / 255f;
        gl.M43 = material.Glossiness;
        gl.M44 = material.Shading == Engine.Rendering.ShadingKind.Unlit ? 1f : receivesShadows ? 0f : 2f;
        return gl;
    }
}
