using System.Text;

namespace Desktop.Rendering;

/// <summary>
/// A text's words as NUL-terminated UTF-8 lines, re-encoded only when the string changes, so
/// drawing text allocates nothing per frame.
/// </summary>
internal sealed class TextBytes
{
    private string? _source;

    public byte[] Buffer = new byte[64];

    /// <summary>Start offsets of each line in <see cref="Buffer"/>.</summary>
    public int[] LineStarts = new int[4];

    public int LineCount;

    public void Update(string text)
    {
        if (ReferenceEquals(text, _source))
        {
            return;
        }

        _source = text;
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (Buffer.Length < needed)
        {
            Buffer = new byte[needed];
        }

        var length = Encoding.UTF8.GetBytes(text, 0, text.Length, Buffer, 0);
        Buffer[length] = 0;
        LineCount = 0;
        AddLine(0);
        for (var i = 0; i < length; i++)
        {
            if (Buffer[i] == (byte)'\n')
            {
                Buffer[i] = 0;
                AddLine(i + 1);
            }
        }
    }

    private void AddLine(int start)
    {
        if (LineCount == LineStarts.Length)
        {
            Array.Resize(ref LineStarts, LineCount * 2);
        }

        LineStarts[LineCount++] = start;
    }
}
