using Engine;

namespace Desktop;

/// <summary>
/// One data folder, one game: a run that plays from the saves holds a lock file in the data folder
/// for its whole life, and a second run on the same folder is refused in one line (status 1)
/// instead of both writing the same saves and ending with progressions that disagree.
/// </summary>
/// <remarks>
/// The lock is the file opened with <see cref="FileShare.None"/>: the system lets one open of it
/// at a time and drops the lock with the process, so a lock left by a killed run is taken over by
/// the next one as a matter of course; the file itself stays and means nothing on its own. It sits
/// in a folder of its own so that whatever copies the data folder's files (a recording's saves,
/// a race series' fresh folders) never meets it. Runs that write no saves (--races and --replay
/// play in folders of their own; --sounds and --pose-sheet play nothing) take no lock.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock's folder inside the data folder.</summary>
    public const string FolderName = ".lock";

    public const string FileName = "brimdash.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// The lock of the data folder <paramref name="options"/> play from; null when the run writes no
    /// saves or the folder cannot be made (the saves say that once themselves).
    /// </summary>
    /// <exception cref="RunPathException">Another run holds the folder.</exception>
    public static DataFolderLock? TakeFor(RunOptions options)
    {
        if (options.Races > 0 || options.ReplayFile is not null || options.SoundsFolder is not null || options.PoseSheetFile is not null || options.LevelSheetFile is not null)
        {
            return null;
        }

        Application.OverridePersistentDataPath(options.DataDirectory);
        var folder = Application.ChosenDataPath;
        var lockFolder = Path.Combine(folder, FolderName);
        try
        {
            Directory.CreateDirectory(lockFolder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }

        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(lockFolder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        // the run has no world yet, so its log has no console: the warning goes to stderr itself
        catch (IOException exception) when (!File.Exists(Path.Combine(lockFolder, FileName)) || Directory.Exists(Path.Combine(lockFolder, FileName)))
        {
            Console.Error.WriteLine($"[warning] The data folder {folder} could not be locked ({exception.Message}); another run on it would not be stopped.");
            return null;
        }
        catch (IOException exception)
        {
            var option = options.DataDirectory is null ? string.Empty : "--data-dir: ";
            throw new RunPathException($"{option}the data folder {folder} is in use by another run of the game; close that one first.", exception);
        }
        catch (UnauthorizedAccessException exception)
        {
            Console.Error.WriteLine($"[warning] The data folder {folder} could not be locked ({exception.Message}); another run on it would not be stopped.");
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
