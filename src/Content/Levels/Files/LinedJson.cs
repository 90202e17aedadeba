using System.Text;
using System.Text.Json;

namespace Content.Levels.Files;

/// <summary>
/// Reads a JSON text into a tree of <see cref="LinedValue"/>s that remember the line each value
/// starts on, so an error in a file a designer edits can point at the line to fix.
/// </summary>
/// <remarks>
/// The framework's document model keeps no positions, so the tree is built from the reader's
/// tokens. Comments and trailing commas are allowed, as in the game's other data files. A
/// property named twice is an error: the second would silently win otherwise.
/// </remarks>
public static class LinedJson
{
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>The tree of <paramref name="text"/>; a text that is no JSON throws a <see cref="LinedJsonException"/> with its line.</summary>
    public static LinedValue Parse(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var lines = new LineIndex(bytes);
        var reader = new Utf8JsonReader(bytes, Options);
        try
        {
            if (!reader.Read())
            {
                throw new LinedJsonException(1, "the file is empty");
            }

            var root = ReadValue(ref reader, lines);
            if (reader.Read())
            {
                throw new LinedJsonException(lines.LineOf(reader.TokenStartIndex), "more follows the end of the document");
            }

            return root;
        }
        catch (JsonException e)
        {
            // the reader counts lines from 0; people count from 1
            throw new LinedJsonException((int)(e.LineNumber ?? 0) + 1, "invalid JSON (" + Reason(e.Message) + ")");
        }
    }

    private static LinedValue ReadValue(ref Utf8JsonReader reader, LineIndex lines)
    {
        var line = lines.LineOf(reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                return ReadObject(ref reader, lines, line);
            case JsonTokenType.StartArray:
                var items = new List<LinedValue>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    items.Add(ReadValue(ref reader, lines));
                }

                return LinedValue.Array(line, items);
            case JsonTokenType.String:
                return LinedValue.Text(line, reader.GetString()!);
            case JsonTokenType.Number:
                return LinedValue.Number(line, reader.TryGetDouble(out var number) ? number : double.NaN);
            case JsonTokenType.True:
            case JsonTokenType.False:
                return LinedValue.Flag(line, reader.TokenType == JsonTokenType.True);
            default:
                return LinedValue.Null(line);
        }
    }

    private static LinedValue ReadObject(ref Utf8JsonReader reader, LineIndex lines, int line)
    {
        var fields = new Dictionary<string, LinedValue>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            var nameLine = lines.LineOf(reader.TokenStartIndex);
            reader.Read();
            var value = ReadValue(ref reader, lines);
            if (!fields.TryAdd(name, value))
            {
                throw new LinedJsonException(nameLine, "'" + name + "' is given twice");
            }
        }

        return LinedValue.Object(line, fields);
    }

    // the reader's messages end with its own position, which the line we give replaces
    private static string Reason(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }

    /// <summary>Where each line starts, to turn a byte offset into a line number.</summary>
    private sealed class LineIndex
    {
        private readonly List<long> _starts = [0];

        public LineIndex(byte[] bytes)
        {
            for (var i = 0; i < bytes.Length; i++)
            {
                if (bytes[i] == (byte)'\n')
                {
                    _starts.Add(i + 1);
                }
            }
        }

        public int LineOf(long offset)
        {
            var found = _starts.BinarySearch(offset);
            return (found >= 0 ? found : ~found - 1) + 1;
        }
    }
}
