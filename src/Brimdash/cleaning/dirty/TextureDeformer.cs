using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brimdash;

/// <summary>Paints filled discs into a readable texture: the primitive behind every dirt painter.</summary>
/// <remarks>
/// One deformer can serve many painters; it keeps only the point of its last stamping walk.
/// </remarks>
public sealed class TextureDeformer
{
    // discs up to this radius keep their rows' reaches on the stack
    private const int MaxTabledSize = 128;

    private bool _refusedSizeReported;

    /// <summary>The current point of the stamping walk, in pixels; after a call, the target point.</summary>
    public Vector2 PrevPixels { get; private set; }

    /// <summary>How many discs the last call stamped (0 when it was refused).</summary>
    public int LastStampCount { get; private set; }

    /// <summary>
    /// Paints a disc of radius <paramref name="size"/> pixels around the texture coordinate
    /// <paramref name="pixelUV"/> (0..1 per axis) with <paramref name="newColor"/>, written as it
    /// is, and hands the changed pixels to the renderer.
    /// </summary>
    /// <remarks>
    /// The walk starts one pixel right of and above the target and advances at most
    /// <paramref name="size"/> pixels per stamp, so a size below 1 would never arrive: it is
    /// refused with one warning per deformer and paints nothing.
    /// </remarks>
    public void DeformCircle(Texture2D tex, Vector2 pixelUV, int size, Color newColor)
    {
        LastStampCount = 0;
        if (size < 1)
        {
            if (!_refusedSizeReported)
            {
                _refusedSizeReported = true;
                Log.Warning($"TextureDeformer: a disc of size {size} is refused; the size must be at least 1.");
            }

            return;
        }

        var target = new Vector2(pixelUV.X * tex.Width, pixelUV.Y * tex.Height);
        PrevPixels = target + Vector2.One;
        var radiusSquared = (float)size * size;
        // every stamp of the walk is the same disc: its rows' reaches are worked out once
        Span<int> reaches = size <= MaxTabledSize ? stackalloc int[(2 * size) + 1] : default;
        if (!reaches.IsEmpty)
        {
            for (var i = -size; i <= size; i++)
            {
                reaches[i + size] = Reach(i, radiusSquared);
            }
        }

        while (Vector2.DistanceSquared(PrevPixels, target) >= 1e-10f)
        {
            var cx = (int)PrevPixels.X;
            var cy = (int)PrevPixels.Y;
            // row by row, the disc's pixels are one run: from -reach to min(reach, size - 1)
            for (var i = size; i >= -size; i--)
            {
                var y = cy + i;
                if (y < 0)
                {
                    continue;
                }

                var reach = reaches.IsEmpty ? Reach(i, radiusSquared) : reaches[i + size];
                var x0 = Math.Max(cx - reach, 0);
                var x1 = cx + Math.Min(reach, size - 1);
                tex.FillRow(x0, y, x1 - x0 + 1, newColor);
            }

            LastStampCount++;
            PrevPixels = MoveTowards(PrevPixels, target, size);
        }

        tex.Apply(updateMipmaps: false, makeNoLongerReadable: false);
    }

    /// <summary>Part of the painting interface; a rectangle stamp is not drawn, the texture stays as it is.</summary>
    public void DeformRectangle(Texture2D tex, Vector2 pixelUV, Vector2 size, Vector3 direction)
    {
    }

    /// <summary>The largest j with j² + i² within the squared radius (compared as a float, as the disc's test is).</summary>
    private static int Reach(int i, float radiusSquared)
    {
        var j = (int)MathF.Sqrt(MathF.Max(0f, radiusSquared - (i * i)));
        while ((j * j) + (i * i) > radiusSquared)
        {
            j--;
        }

        while (((j + 1) * (j + 1)) + (i * i) <= radiusSquared)
        {
            j++;
        }

        return j;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0f)
        {
            return to;
        }

        return from + (delta / distance * maxStep);
    }
}
