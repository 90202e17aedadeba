namespace Engine.Serialization;

/// <summary>
/// The names a save's path leads to (its temporary file, its backup, its folder), made once per
/// path: a game saves the same few files over and over, and every one of these names would
/// otherwise be a new string at each save, the win's included.
/// </summary>
internal static class SaveFileNames
{
    private const int Kept = 8;

    private static readonly Names?[] KeptNames = new Names?[Kept];
    private static readonly Lock Gate = new();
    private static int _next;

    public static Names Of(string path)
    {
        lock (Gate)
        {
            for (var i = 0; i < Kept; i++)
            {
                if (KeptNames[i] is { } kept && string.Equals(kept.Path, path, StringComparison.Ordinal))
                {
                    return kept;
                }
            }

            // a relative path's folder depends on the working folder at the time: it is not kept
            var folder = Path.IsPathFullyQualified(path) ? Path.GetDirectoryName(path) : null;
            var made = new Names(path, path + SaveFileStore.TempSuffix, path + SaveFileStore.BackupSuffix, folder);
            KeptNames[_next] = made;
            _next = (_next + 1) % Kept;
            return made;
        }
    }

    /// <summary>A save's path and the names made from it; <see cref="Folder"/> is null when it must be worked out afresh.</summary>
    internal sealed record Names(string Path, string Temp, string Backup, string? Folder);
}
