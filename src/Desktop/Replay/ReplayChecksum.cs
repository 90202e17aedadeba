using System.Security.Cryptography;
using System.Text;

namespace Desktop.Replay;

/// <summary>
/// The last line of a recording: <c>check </c> and the SHA-256, in hex, of every byte before that
/// line. It tells a recording as it was written from one changed since, so a changed one is
/// refused rather than played as another race.
/// </summary>
public static class ReplayChecksum
{
    public const string Prefix = "check ";

    // the prefix, 64 hex digits and the newline
    private const int LineBytes = 6 + 64 + 1;

    /// <summary>The recording's text followed by its checksum line.</summary>
    public static byte[] Seal(ReadOnlySpan<byte> body)
    {
        var sealedBytes = new byte[body.Length + LineBytes];
        body.CopyTo(sealedBytes);
        Encoding.ASCII.GetBytes(Line(body), sealedBytes.AsSpan(body.Length));
        return sealedBytes;
    }

    /// <summary>How many bytes of <paramref name="file"/> the checksum line covers, or null when it has none or it does not match.</summary>
    public static int? Body(ReadOnlySpan<byte> file)
    {
        var body = file.Length - LineBytes;
        if (body < 0 || (body > 0 && file[body - 1] != (byte)'\n'))
        {
            return null;
        }

        var expected = Encoding.ASCII.GetBytes(Line(file[..body]));
        return file[body..].SequenceEqual(expected) ? body : null;
    }

    private static string Line(ReadOnlySpan<byte> body) =>
        Prefix + Convert.ToHexStringLower(SHA256.HashData(body)) + "\n";
}
