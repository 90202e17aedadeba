using Engine.Files;

namespace Desktop;

/// <summary>Why the run could not use a path the command line names, found before anything starts; null when it can.</summary>
internal static class PathCheck
{
    /// <summary>
    /// A file the run writes: its folder must already exist (a missing one is far more often a
    /// typing slip than a wish for a new folder), and the path itself must not be a folder.
    /// </summary>
    public static string? FileToWrite(string option, string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"{option}: {path} is a folder; give the name of a file in it.";
        }

        if (FileKind.IsSpecial(full))
        {
            return $"{option}: {path} is not a regular file; give the name of a file on disk.";
        }

        var folder = Path.GetDirectoryName(full);
        if (folder is null || Directory.Exists(folder))
        {
            return null;
        }

        return FileInTheWay(folder) is { } file
            ? $"{option}: {file} is a file, not a folder."
            : $"{option}: there is no folder {folder}.";
    }

    /// <summary>A file the run reads: it must be there, and be a regular file (a pipe would stall the start, a device never end).</summary>
    public static string? FileToRead(string option, string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"{option}: {path} is a folder; give the name of a file in it.";
        }

        if (FileKind.IsSpecial(full))
        {
            return $"{option}: {path} is not a regular file; give the name of a file on disk.";
        }

        return File.Exists(full) ? null : $"{option}: there is no file {path}.";
    }

    /// <summary>A folder the run keeps its files in: it may not exist yet, but no file may stand where it or its parents go.</summary>
    public static string? Folder(string option, string path) =>
        FileInTheWay(Path.GetFullPath(path)) is { } file ? $"{option}: {file} is a file, not a folder." : null;

    /// <summary>A folder the run writes into as it is: it must exist already, as for a file's folder.</summary>
    public static string? ExistingFolder(string option, string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return null;
        }

        return File.Exists(full) ? $"{option}: {path} is a file, not a folder." : $"{option}: there is no folder {path}.";
    }

    /// <summary>The path itself or its nearest existing parent, when that is a regular file.</summary>
    private static string? FileInTheWay(string path)
    {
        for (var at = path; at is not null; at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at))
            {
                return null;
            }

            if (File.Exists(at))
            {
                return at;
            }
        }

        return null;
    }
}
