namespace Engine.Rendering;

/// <summary>
/// A readable, writable 2D texture: RGBA pixels kept on the processor side, row 0 at the bottom.
/// </summary>
/// <remarks>
/// Writes change the CPU copy and grow a pending rectangle; <see cref="Apply"/> hands that
/// rectangle to the renderer, which uploads only those pixels. Painting a small disc into a
/// large texture therefore costs a small upload, not a whole one.
/// </remarks>
public sealed class Texture2D
{
    private readonly uint[] _pixels;
    private PixelRect _pending;
    private PixelRect _applied;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        }

        Width = width;
        Height = height;
        Name = name;
        _pixels = new uint[width * height];
        // a new texture has never been uploaded: the whole of it is due
        _applied = new PixelRect(0, 0, width, height);
        Version = 1;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Smooth (bilinear) sampling; off gives crisp pixels.</summary>
    public bool Filtered { get; set; } = true;

    /// <summary>Grows on every <see cref="Apply"/> that carried changes.</summary>
    public int Version { get; private set; }

    /// <summary>Pixels written since the last <see cref="Apply"/>.</summary>
    public PixelRect PendingRect => _pending;

    /// <summary>Pixels applied but not yet taken by the renderer (the union of every Apply since).</summary>
    public PixelRect AppliedRect => _applied;

    /// <summary>The pixels packed as 0xAABBGGRR, row by row from the bottom; the renderer uploads from here.</summary>
    public ReadOnlySpan<uint> RawPixels => _pixels;

    public Color GetPixel(int x, int y) => Unpack(_pixels[Index(x, y)]);

    /// <summary>The colour at texture coordinates (0..1) with bilinear filtering and the wrap mode.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var fx = (u * Width) - 0.5f;
        var fy = (v * Height) - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        var bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.Lerp(bottom, top, ty);
    }

    /// <summary>Writes one pixel; coordinates outside the texture resolve by <see cref="WrapMode"/>.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var px = Wrap(x, Width);
        var py = Wrap(y, Height);
        _pixels[(py * Width) + px] = color.ToRgba32();
        _pending = _pending.Include(px, py);
    }

    /// <summary>
    /// Writes <paramref name="count"/> pixels of one row from (<paramref name="x"/>, <paramref name="y"/>)
    /// rightwards, exactly as that many <see cref="SetPixel"/> calls would (outside the texture the
    /// wrap mode decides), but a span at a time.
    /// </summary>
    public void FillRow(int x, int y, int count, Color color)
    {
        if (count <= 0)
        {
            return;
        }

        var packed = color.ToRgba32();
        var py = Wrap(y, Height);
        if (x >= 0 && x + count <= Width)
        {
            Span(x, py, count, packed);
        }
        else if (WrapMode == TextureWrapMode.Clamp)
        {
            // everything left or right of the texture lands on its edge column
            var x0 = Wrap(x, Width);
            var x1 = Wrap(x + count - 1, Width);
            Span(x0, py, x1 - x0 + 1, packed);
        }
        else if (count >= Width)
        {
            Span(0, py, Width, packed);
        }
        else
        {
            var start = Wrap(x, Width);
            var first = Math.Min(count, Width - start);
            Span(start, py, first, packed);
            Span(0, py, count - first, packed);
        }
    }

    public Color[] GetPixels()
    {
        var result = new Color[_pixels.Length];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = Unpack(_pixels[i]);
        }

        return result;
    }

    /// <summary>Replaces every pixel (row by row from the bottom).</summary>
    public void SetPixels(ReadOnlySpan<Color> colors) => SetPixels(0, 0, Width, Height, colors);

    /// <summary>Writes a block of pixels (row by row from its bottom) that must lie inside the texture.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<Color> colors)
    {
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + blockWidth > Width || y + blockHeight > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"The block {blockWidth}×{blockHeight} at ({x}, {y}) does not fit a {Width}×{Height} texture.");
        }

        if (colors.Length < blockWidth * blockHeight)
        {
            throw new ArgumentException($"{blockWidth * blockHeight} colours are needed, {colors.Length} were given.", nameof(colors));
        }

        for (var row = 0; row < blockHeight; row++)
        {
            var target = ((y + row) * Width) + x;
            for (var col = 0; col < blockWidth; col++)
            {
                _pixels[target + col] = colors[(row * blockWidth) + col].ToRgba32();
            }
        }

        _pending = _pending.Union(new PixelRect(x, y, blockWidth, blockHeight));
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color color)
    {
        Array.Fill(_pixels, color.ToRgba32());
        _pending = new PixelRect(0, 0, Width, Height);
    }

    /// <summary>
    /// Hands the pixels written since the last call to the renderer. Mipmaps are not kept, and
    /// the texture always stays readable, so both flags exist for callers that pass them.
    /// </summary>
    public void Apply(bool updateMipmaps = false, bool makeNoLongerReadable = false)
    {
        if (_pending.IsEmpty)
        {
            return;
        }

        _applied = _applied.Union(_pending);
        _pending = PixelRect.Empty;
        Version++;
    }

    /// <summary>Renderer side: the rectangle to upload, which is then cleared; false when nothing is due.</summary>
    public bool TakeAppliedRect(out PixelRect rect)
    {
        rect = _applied;
        _applied = PixelRect.Empty;
        return !rect.IsEmpty;
    }

    /// <summary>A new texture with the same pixels and settings (its own pixel buffer).</summary>
    public Texture2D Copy()
    {
        var copy = new Texture2D(Width, Height, Name) { WrapMode = WrapMode, Filtered = Filtered };
        _pixels.CopyTo(copy._pixels, 0);
        return copy;
    }

    private void Span(int x, int y, int count, uint packed)
    {
        if (count <= 0)
        {
            return;
        }

        _pixels.AsSpan((y * Width) + x, count).Fill(packed);
        _pending = _pending.Union(new PixelRect(x, y, count, 1));
    }

    private int Index(int x, int y) => (Wrap(y, Height) * Width) + Wrap(x, Width);

    private int Wrap(int value, int size)
    {
        if (WrapMode == TextureWrapMode.Clamp)
        {
            return value < 0 ? 0 : value >= size ? size - 1 : value;
        }

        var m = value % size;
        return m < 0 ? m + size : m;
    }

    private static Color Unpack(uint p) =>
        Color.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
}
