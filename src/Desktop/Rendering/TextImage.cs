using System.Numerics;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// One interface text drawn once, outline and face, into a texture of its own, kept until its
/// words, font, size, colours or line layout change; each frame then costs one quad. An
/// outlined line is ten copies of its letters (a drop, a ring of eight, the face), which on a
/// software rasteriser cost a sizeable share of the frame when redrawn every frame.
/// </summary>
/// <remarks>
/// The copies are blended into a cleared texture as premultiplied colour (colour weighed by
/// its alpha, alpha laid over alpha), and the texture goes over the window premultiplied: the
/// same result as blending the copies onto the window one by one, but for the texture's
/// rounding to 8 bits.
/// </remarks>
internal sealed unsafe class TextImage : IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;
    // sizes are rounded up to this, so a counter that grows by a digit keeps its texture
    private const int SizeStep = 32;

    private string? _measuredValue;
    private uint _measuredFont;
    private float _measuredSize;
    private float _measuredSpacing;
    private float[] _widths = new float[4];

    private string? _drawnValue;
    private uint _drawnFont;
    private float _drawnSize;
    private float _drawnSpacing;
    private Rl.Color _drawnFace;
    private Rl.Color _drawnOutline;
    private float _drawnOutlineWidth;
    private Vector2[] _drawnLines = new Vector2[4];
    private Vector2[] _lines = new Vector2[4];
    private int _drawnLineCount;

    private Rl.RenderTexture2D _target;
    private bool _hasTarget;
    private int _margin;
    // the part of the texture this drawing of the text covers, from its top-left corner
    private int _usedWidth;
    private int _usedHeight;

    /// <summary>The text's words as the font reads them.</summary>
    public readonly TextBytes Bytes = new();

    /// <summary>The interface frame this text was last drawn in, so texts no longer shown give their textures back.</summary>
    public int LastUsedFrame;

    /// <summary>Whether this text holds a texture on the GPU.</summary>
    public bool HoldsTexture => _hasTarget;

    /// <summary>Each line's width as the font measures it, measured again only when the words, font or size change.</summary>
    public float[] Widths(string value, Rl.Font font, float size, float spacing)
    {
        var bytes = Bytes;
        if (ReferenceEquals(value, _measuredValue) && font.Texture.Id == _measuredFont && size == _measuredSize && spacing == _measuredSpacing)
        {
            return _widths;
        }

        if (_widths.Length < bytes.LineCount)
        {
            _widths = new float[bytes.LineCount];
        }

        fixed (byte* buffer = bytes.Buffer)
        {
            for (var line = 0; line < bytes.LineCount; line++)
            {
                _widths[line] = Rl.Raylib.MeasureTextEx(font, (sbyte*)(buffer + bytes.LineStarts[line]), size, spacing).X;
            }
        }

        _measuredValue = value;
        _measuredFont = font.Texture.Id;
        _measuredSize = size;
        _measuredSpacing = spacing;
        return _widths;
    }

    /// <summary>Where each line's letters start on the window (whole pixels), filled by the caller before <see cref="Draw"/>.</summary>
    public Vector2[] LinePositions(int lineCount)
    {
        if (_lines.Length < lineCount)
        {
            _lines = new Vector2[lineCount];
        }

        return _lines;
    }

    /// <summary>
    /// Draws the text's kept texture at the lines' positions (see <see cref="LinePositions"/>),
    /// drawing the texture again first when anything it shows has changed.
    /// </summary>
    public void Draw(string value, Rl.Font font, float size, float spacing, Rl.Color face, Rl.Color outline, float outlineWidth, ImmediateBatch batch, ref DrawCounts counts)
    {
        var lineCount = Bytes.LineCount;
        // the block's top-left corner: the layout inside it is what the texture keeps
        var corner = _lines[0];
        for (var line = 1; line < lineCount; line++)
        {
            corner = Vector2.Min(corner, _lines[line]);
        }

        if (!Matches(value, font, size, spacing, face, outline, outlineWidth, corner, lineCount))
        {
            Redraw(value, font, size, spacing, face, outline, outlineWidth, corner, batch, ref counts);
        }

        var texture = _target.Texture;
        batch.Flush(ref counts);
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.AlphaPremultiply);
        // only the part the letters were drawn in, the top-left of the texture, and not the room
        // it keeps to grow: every pixel of the quad is blended over the window, empty or not.
        // Render textures are stored bottom-up: that part is the texture's last rows, and a
        // negative source height turns the copy upright
        Rl.Raylib.DrawTextureRec(texture, new Rl.Rectangle(0f, texture.Height - _usedHeight, _usedWidth, -_usedHeight), corner - new Vector2(_margin), Rl.Color.White);
        batch.Flush(ref counts);
        Rl.Raylib.EndBlendMode();
    }

    private bool Matches(string value, Rl.Font font, float size, float spacing, Rl.Color face, Rl.Color outline, float outlineWidth, Vector2 corner, int lineCount)
    {
        if (!_hasTarget || !string.Equals(value, _drawnValue, StringComparison.Ordinal) || font.Texture.Id != _drawnFont || size != _drawnSize || spacing != _drawnSpacing
            || !SameColor(face, _drawnFace) || !SameColor(outline, _drawnOutline) || outlineWidth != _drawnOutlineWidth || lineCount != _drawnLineCount)
        {
            return false;
        }

        for (var line = 0; line < lineCount; line++)
        {
            if (_lines[line] - corner != _drawnLines[line])
            {
                return false;
            }
        }

        return true;
    }

    private static bool SameColor(Rl.Color a, Rl.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private void Redraw(string value, Rl.Font font, float size, float spacing, Rl.Color face, Rl.Color outline, float outlineWidth, Vector2 corner, ImmediateBatch batch, ref DrawCounts counts)
    {
        var bytes = Bytes;
        var lineCount = bytes.LineCount;
        var widths = Widths(value, font, size, spacing);
        // room for the ring and the drop below it, and for the glyphs' padding in the font atlas
        var outlined = outline.A > 0 && outlineWidth > 0.25f;
        _margin = (int)MathF.Ceiling((outlined ? outlineWidth : 0f) + (size * 0.15f)) + 2;
        var right = 0f;
        var bottom = 0f;
        for (var line = 0; line < lineCount; line++)
        {
            var at = _lines[line] - corner;
            right = MathF.Max(right, at.X + widths[line]);
            bottom = MathF.Max(bottom, at.Y + (size * 1.3f) + (outlined ? outlineWidth * 1.6f : 0f));
        }

        _usedWidth = (int)MathF.Ceiling(right) + (2 * _margin);
        _usedHeight = (int)MathF.Ceiling(bottom) + (2 * _margin);
        var width = RoundUp(_usedWidth);
        var height = RoundUp(_usedHeight);
        if (!_hasTarget || _target.Texture.Width < width || _target.Texture.Height < height || _target.Texture.Width > width * 3 || _target.Texture.Height > height * 3)
        {
            if (_hasTarget)
            {
                Rl.Raylib.UnloadRenderTexture(_target);
            }

            // a text that pops in grows for a few frames: room to grow spares it a texture a frame
            _target = Rl.Raylib.LoadRenderTexture(RoundUp(width * 3 / 2), RoundUp(height * 3 / 2));
            _hasTarget = true;
        }

        batch.Flush(ref counts);
        Rl.Raylib.BeginTextureMode(_target);
        Rl.Raylib.ClearBackground(new Rl.Color(0, 0, 0, 0));
        Rl.Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.CustomSeparate);
        var offset = new Vector2(_margin) - corner;
        fixed (byte* buffer = bytes.Buffer)
        {
            for (var line = 0; line < lineCount; line++)
            {
                var start = (sbyte*)(buffer + bytes.LineStarts[line]);
                var at = _lines[line] + offset;
                if (outlined)
                {
                    // a drop below, then a ring of copies: a thick, soft-edged outline
                    Rl.Raylib.DrawTextEx(font, start, at + new Vector2(0f, outlineWidth * 1.6f), size, spacing, outline);
                    for (var k = 0; k < 8; k++)
                    {
                        var angle = k * MathF.PI / 4f;
                        var ring = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth;
                        Rl.Raylib.DrawTextEx(font, start, at + ring, size, spacing, outline);
                    }
                }

                Rl.Raylib.DrawTextEx(font, start, at, size, spacing, face);
                batch.FlushIfNearlyFull(ref counts);
            }
        }

        batch.Flush(ref counts);
        Rl.Raylib.EndBlendMode();
        Rl.Raylib.EndTextureMode();
        Remember(value, font, size, spacing, face, outline, outlineWidth, corner, lineCount);
    }

    private void Remember(string value, Rl.Font font, float size, float spacing, Rl.Color face, Rl.Color outline, float outlineWidth, Vector2 corner, int lineCount)
    {
        _drawnValue = value;
        _drawnFont = font.Texture.Id;
        _drawnSize = size;
        _drawnSpacing = spacing;
        _drawnFace = face;
        _drawnOutline = outline;
        _drawnOutlineWidth = outlineWidth;
        _drawnLineCount = lineCount;
        if (_drawnLines.Length < lineCount)
        {
            _drawnLines = new Vector2[lineCount];
        }

        for (var line = 0; line < lineCount; line++)
        {
            _drawnLines[line] = _lines[line] - corner;
        }
    }

    private static int RoundUp(int pixels) => (pixels + SizeStep - 1) / SizeStep * SizeStep;

    /// <summary>Gives the texture back; the next draw makes a new one.</summary>
    public void Release()
    {
        if (_hasTarget)
        {
            Rl.Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }

        _drawnValue = null;
    }

    public void Dispose() => Release();
}
