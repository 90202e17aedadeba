using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// What draws the window: the OpenGL renderer's name, read from the window library's own GL
/// loader once a window is open, and whether it is a software rasteriser, where every pass
/// over the picture costs processor time the frame budget does not have.
/// </summary>
internal static unsafe class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The renderer's name, or null where the window library does not lend its GL entry points.</summary>
    public static string? RendererName()
    {
        var getString = (delegate* unmanaged<uint, byte*>)GlEntryPoints.Find("glGetString");
        if (getString == null)
        {
            return null;
        }

        var name = getString(GlRenderer);
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>Whether a renderer of that name draws on the processor (Mesa's llvmpipe and softpipe, and the like).</summary>
    public static bool IsSoftware(string? name) =>
        name is not null
        && (name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || name.Contains("software", StringComparison.OrdinalIgnoreCase)
            || name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase));
}
