using System.Formats.Nrbf;

namespace Engine.Serialization;

/// <summary>
/// Decodes a save stream through <c>System.Formats.Nrbf</c>'s decoder, which reads the records
/// without ever making an object of a type the file names; only a class record at the root is
/// accepted.
/// </summary>
public static class SaveRecordReader
{
    /// <summary>The root class record, or false with the reason the stream is not one.</summary>
    public static bool TryRead(Stream stream, out SavedRecord? record, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(stream);
        record = null;
        try
        {
            if (!NrbfDecoder.StartsWithPayloadHeader(stream))
            {
                problem = "it does not start with the header of a serialised object stream";
                return false;
            }

            var root = NrbfDecoder.Decode(stream, options: null, leaveOpen: true);
            if (root is not ClassRecord classRecord)
            {
                problem = $"its root is a {root.RecordType} record, not a class";
                return false;
            }

            record = new SavedRecord(classRecord);
            problem = null;
            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // the decoder answers a broken stream with a range of exception types (bad format,
            // unsupported record, early end, bad text): every one of them means the same here
            problem = $"{exception.GetType().Name}: {exception.Message}";
            return false;
        }
    }
}
