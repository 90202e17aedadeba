using System.Numerics;
using Engine;
using Engine.Rendering;

namespace CoreFramework;

/// <summary>
/// Screen point to world point for a perspective camera, the way the camera itself converts.
/// </summary>
/// <remarks>
/// Kept apart so the touch code has one seam for the conversion: once the camera offers its own
/// screen-to-world conversion, this forwards to it and nothing else changes.
/// </remarks>
internal static class TouchProjection
{
    /// <summary>The world position of a screen point (x, y in pixels, origin bottom-left) at a distance z in front of the camera.</summary>
    public static Vector3 ScreenToWorldPoint(Camera camera, Vector3 screen)
    {
        var width = Math.Max(1, Screen.Width);
        var height = Math.Max(1, Screen.Height);
        var nx = ((screen.X / width) * 2f) - 1f;
        var ny = ((screen.Y / height) * 2f) - 1f;
        var halfHeight = screen.Z * MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        var halfWidth = halfHeight * width / height;
        var local = new Vector3(nx * halfWidth, ny * halfHeight, screen.Z);
        var transform = camera.Transform;
        return transform.Position + Vector3.Transform(local, transform.Rotation);
    }
}
