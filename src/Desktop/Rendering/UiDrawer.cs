/*
 * Lays out and draws the user interface each frame: Draw gathers the sorted canvases, walks each
 * one's graphics and sends images to raylib directly and texts through a TextImage kept per Text.
 * Rect transforms count Y upwards and raylib counts it downwards, so both drawing paths flip Y
 * against the screen height. TextImage flushes the batch before its own quad, which leaves images
 * queued earlier beneath the text. The frame counter stamps each text drawn, and a periodic sweep
 * returns the images of unseen texts to a spare stack for reuse.
 */
using System.Numerics;
using Engine.UI;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the canvases over the 3D view, in canvas order and hierarchy order. Layout is read
/// from the rect transforms every frame, so a resized window keeps every element anchored.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    private const int RoundSegments = 8;
    private readonly List<Canvas> _canvases = new(4);
    private readonly List<Graphic> _graphics = new(128);
    // room for this many texts before a new one on screen costs an allocation
    private const int TextRoom = 128;
    /// <summary>
    /// Keyed by the Text instance, so two elements showing the same words keep separate images,
    /// each with its own layout and colours.
    /// </summary>
    private readonly Dictionary<Text, TextImage> _texts = new(TextRoom, ReferenceEqualityComparer.Instance);
    private readonly Stack<TextImage> _spareTexts = new(TextRoom);
    // a text not drawn for this many frames gives its texture back
    private const int UnseenFrames = 120;
    private readonly GpuTextureCache _textures;
    private int _frame;
    private readonly FontSet _fonts;

    public UiDrawer(GpuTextureCache textures)
    {
        _textures = textures;
        _fonts = new FontSet();
        // Filling the stack up front means the first texts shown take an image from it instead of
        // constructing one mid-frame.
        for (var i = 0; i < TextRoom; i++)
        {
            _spareTexts.Push(new TextImage());
        }
    }

    public bool FontIsFallback => _fonts.IsFallback;

    public void Draw(int screenHeight, ImmediateBatch batch, ref DrawCounts counts)
    {
        _frame++;
        Canvas.CollectSorted(_canvases);
        for (var c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            var scale = canvas.ScaleFactor;
            _graphics.Clear();
            canvas.CollectGraphics(_graphics);
            for (var g = 0; g < _graphics.Count; g++)
            {
                switch (_graphics[g])
                {
                    case Image image:
                        DrawImage(image, screenHeight, scale);
                        break;
                    case Text text:
                        DrawText(text, screenHeight, scale, batch, ref counts);
                        break;
                }

                batch.FlushIfNearlyFull(ref counts);
            }
        }

        // Clearing drops the references to canvases and graphics between frames while the lists
        // keep their capacity.
        _graphics.Clear();
        _canvases.Clear();
        if (_frame % UnseenFrames == 0)
        {
            ReleaseUnseenTexts();
        }
    }

    /// <summary>
    /// A textured image returns before the corner and bevel code, so CornerRadius and BevelDepth
    /// affect plain rectangles only.
    /// </summary>
    private void DrawImage(Image image, int screenHeight, float scale)
    {
        var color = image.DrawColor;
        if (color.A <= 0.001f)
        {
            return;
        }

        var r = image.ScreenRect;
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }

        var width = r.Width;
        var height = r.Height;
        if (image.FillMethod == ImageFillMethod.Horizontal)
        {
            width *= fill;
        }
        else
        {
            // The Y computed next uses the reduced height, so the bar grows from its bottom edge:
            // on a 600-pixel screen, r.Y 100 and height 40 at fill 0.5 give height 20 and Y 480,
            // with the bottom still at 500.
            height *= fill;
        }

        // raylib's 2D space has its origin top-left, Y down
        var rect = new Rl.Rectangle(r.X, screenHeight - r.Y - height, width, height);
        var tint = ColorConvert.ToRaylib(color);
        if (image.Texture is { } texture)
        {
            // The source is cropped by the same fraction as the target, so a partial fill reveals
            // part of the picture instead of squeezing all of it.
            var gpu = _textures.Get(texture);
            // the engine stores the bottom row first; flip the source to draw it upright
            var source = new Rl.Rectangle(0f, 0f, gpu.Width * (image.FillMethod == ImageFillMethod.Horizontal ? fill : 1f), -gpu.Height * (image.FillMethod == ImageFillMethod.Vertical ? fill : 1f));
            Rl.Raylib.DrawTexturePro(gpu, source, rect, Vector2.Zero, 0f, tint);
            return;
        }

        var radius = image.CornerRadius * scale;
        var bevel = image.BevelDepth * scale;
        if (bevel > 0.5f)
        {
            var shade = new Rl.Color((byte)(tint.R * 0.62f), (byte)(tint.G * 0.62f), (byte)(tint.B * 0.7f), tint.A);
            Rounded(new Rl.Rectangle(rect.X, rect.Y + bevel, rect.Width, rect.Height), radius, shade);
            // The shade is drawn first, one bevel lower, and the face is then shortened over it. A
            // bevel of 4 leaves a lip of 5.4 pixels showing: 4 below the rectangle and 1.4 inside
            // it.
            rect.Height -= bevel * 0.35f;
        }

        Rounded(rect, radius, tint);
    }

    private static void Rounded(Rl.Rectangle rect, float radius, Rl.Color color)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f || shorter <= 1f)
        {
            Rl.Raylib.DrawRectangleRec(rect, color);
            return;
        }

        // raylib wants roundness as a share of half the shorter side: radius 10 on a side of 40
        // gives 0.5, and any radius from 20 up gives 1. The early return above also keeps a zero
        // side out of this division.
        Rl.Raylib.DrawRectangleRounded(rect, Math.Clamp(radius * 2f / shorter, 0f, 1f), RoundSegments, color);
    }

    private void DrawText(Text text, int screenHeight, float scale, ImmediateBatch batch, ref DrawCounts counts)
    {
        var color = text.DrawColor;
        if (color.A <= 0.001f || string.IsNullOrEmpty(text.Value))
        {
            return;
        }

        if (!_texts.TryGetValue(text, out var image))
        {
            image = _spareTexts.Count > 0 ? _spareTexts.Pop() : new TextImage();
            _texts.Add(text, image);
        }

        image.LastUsedFrame = _frame;
        var bytes = image.Bytes;
        // Must come before Widths and LinePositions, which rely on the line count and offsets it
        // sets.
        bytes.Update(text.Value);
        var font = text.Bold ? _fonts.Bold : _fonts.Regular;
        var size = MathF.Max(1f, text.FontSize * scale);
        var spacing = _fonts.Spacing(size);
        var lineHeight = size * 1.15f;
        var r = text.ScreenRect;
        var top = screenHeight - r.YMax;
        var blockHeight = lineHeight * bytes.LineCount;
        // The alignment value encodes a 3×3 grid, row by row from the top left: 5 gives column 2
        // and row 1, so right-aligned and vertically centred.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var y = row switch
        {
            0 => top,
            1 => top + ((r.Height - blockHeight) * 0.5f),
            _ => top + r.Height - blockHeight,
        };
        var tint = ColorConvert.ToRaylib(color);
        // The outline fades with its text: an outline alpha of 0.8 under a text alpha of 0.5
        // becomes 0.4.
        var outline = text.OutlineColor with { A = text.OutlineColor.A * color.A };
        var outlineWidth = text.OutlineWidth * scale;
        var widths = image.Widths(text.Value, font, size, spacing);
        var lines = image.LinePositions(bytes.LineCount);
        for (var line = 0; line < bytes.LineCount; line++)
        {
            var x = column switch
            {
                0 => r.X,
                1 => r.X + ((r.Width - widths[line]) * 0.5f),
                _ => r.XMax - widths[line],
            };
            // Whole pixels let the kept texture land texel for pixel on the window.
            lines[line] = new Vector2(MathF.Round(x), MathF.Round(y + (line * lineHeight)));
        }

        // An outline too faint or thin to matter becomes fully transparent, which makes TextImage
        // skip the outline copies and stops changes to its unseen colour from forcing a redraw.
        var drawnOutline = outline.A > 0.001f && outlineWidth > 0.25f ? ColorConvert.ToRaylib(outline) : default;
        image.Draw(text.Value, font, size, spacing, tint, drawnOutline, outlineWidth, batch, ref counts);
    }

    /// <summary>Takes back the texts not drawn for a while (their screens closed), textures and all.</summary>
    private void ReleaseUnseenTexts()
    {
        foreach (var (text, image) in _texts)
        {
            // The sweep runs only on multiples of UnseenFrames, so a text goes 121 to 240 frames
            // after its last drawing: last seen at 119 it goes at 240, last seen at 120 it stays
            // until 360.
            if (_frame - image.LastUsedFrame > UnseenFrames)
            {
                image.Release();
                // Dictionary in modern .NET allows Remove during its own enumeration; adding an
                // entry here would throw.
                _texts.Remove(text);
                _spareTexts.Push(image);
            }
        }
    }

    /// <summary>A speck of each kind the interface draws (a plain and a rounded rectangle, a letter of each font, an image), off the screen's first row: see <see cref="WindowRenderer.WarmUp"/>.</summary>
    public void WarmUp(ImmediateBatch batch, ref DrawCounts counts)
    {
        Rl.Raylib.DrawRectangleRec(new Rl.Rectangle(0f, 0f, 1f, 1f), Rl.Color.White);
        Rl.Raylib.DrawRectangleRounded(new Rl.Rectangle(0f, 0f, 2f, 2f), 0.5f, RoundSegments, Rl.Color.White);
        Rl.Raylib.DrawTextEx(_fonts.Regular, "a", Vector2.Zero, 8f, 0f, Rl.Color.White);
        Rl.Raylib.DrawTextEx(_fonts.Bold, "a", Vector2.Zero, 8f, 0f, Rl.Color.White);
        batch.Flush(ref counts);
    }

    public void Dispose()
    {
        // Spare images need no disposal, as they were either never drawn or released before being
        // pushed. The texture cache belongs to the caller and is left alone.
        foreach (var (_, image) in _texts)
        {
            image.Dispose();
        }

        _fonts.Dispose();
    }
}
