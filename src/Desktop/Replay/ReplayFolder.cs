using System.Runtime.InteropServices;

namespace Desktop.Replay;

/// <summary>
/// The data folder a replay plays in, <c>brimdash-replay-&lt;guid&gt;</c> in the temporary
/// folder, holding the saves as the recording found them; it goes when the replay ends, however
/// it ends.
/// </summary>
/// <remarks>
/// A run that was killed cannot remove its folder, so each replay first removes those of runs that
/// are gone. A live run holds a lock file beside its folder (<c>brimdash-replay-&lt;guid&gt;.lock</c>)
/// open for itself alone: a folder whose lock can be taken belongs to no one. A folder without a
/// lock file (made by an older build of the game, or one caught between its two steps) is left
/// alone until it is an hour old.
/// </remarks>
public sealed class ReplayFolder : IDisposable
{
    public const string Prefix = "brimdash-replay-";

    private static readonly TimeSpan UnlockedAge = TimeSpan.FromHours(1);

    private readonly FileStream _lock;
    private readonly List<PosixSignalRegistration> _signals = new();
    private readonly object _gate = new();
    private bool _removed;

    private ReplayFolder(string path, FileStream held)
    {
        Path = path;
        _lock = held;
        // endings that skip the finally blocks: the process told to end (Environment.Exit, the
        // lost display's handler) and the signals a terminal or a service manager sends, after
        // which the signal's own ending goes on
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            try
            {
                _signals.Add(PosixSignalRegistration.Create(signal, _ => Remove()));
            }
            catch (PlatformNotSupportedException)
            {
                // a platform without the signal has no such ending either
            }
        }
    }

    public string Path { get; }

    /// <summary>A new folder under <paramref name="parent"/> (the temporary folder by default), its lock taken before the folder exists.</summary>
    public static ReplayFolder Create(string? parent = null)
    {
        parent ??= System.IO.Path.GetTempPath();
        var path = System.IO.Path.Combine(parent, Prefix + Guid.NewGuid().ToString("N"));
        var held = new FileStream(path + ".lock", FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        Directory.CreateDirectory(path);
        return new ReplayFolder(path, held);
    }

    /// <summary>Removes the folders of replays that are no longer running; one that cannot be removed stays for the next time.</summary>
    /// <returns>How many folders went.</returns>
    public static int RemoveLeftovers(string? parent = null)
    {
        parent ??= System.IO.Path.GetTempPath();
        var removed = 0;
        string[] folders;
        try
        {
            folders = Directory.GetDirectories(parent, Prefix + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }

        foreach (var folder in folders)
        {
            removed += RemoveIfOrphaned(folder) ? 1 : 0;
        }

        // a lock file whose run died between removing its folder and the lock itself
        foreach (var lockFile in SafeFiles(parent))
        {
            if (!Directory.Exists(lockFile[..^".lock".Length]))
            {
                TryTakeAndDelete(lockFile);
            }
        }

        return removed;
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        foreach (var registration in _signals)
        {
            registration.Dispose();
        }

        Remove();
    }

    private void OnProcessExit(object? sender, EventArgs e) => Remove();

    // a signal's handler runs on a thread of its own, perhaps while the run ends the usual way
    private void Remove()
    {
        lock (_gate)
        {
            if (_removed)
            {
                return;
            }

            _removed = true;
            RemoveFiles();
        }
    }

    private void RemoveFiles()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the next replay removes it once this run has let go of its lock
        }

        _lock.Dispose();
        try
        {
            File.Delete(Path + ".lock");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // an empty lock file harms no one, and the next replay removes it
        }
    }

    private static bool RemoveIfOrphaned(string folder)
    {
        var lockFile = folder + ".lock";
        try
        {
            if (!File.Exists(lockFile))
            {
                if (DateTime.UtcNow - Directory.GetLastWriteTimeUtc(folder) < UnlockedAge)
                {
                    return false;
                }

                Directory.Delete(folder, recursive: true);
                return true;
            }

            using (new FileStream(lockFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
                Directory.Delete(folder, recursive: true);
            }

            File.Delete(lockFile);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // held by a live replay, or not ours to remove
            return false;
        }
    }

    private static string[] SafeFiles(string parent)
    {
        try
        {
            return Directory.GetFiles(parent, Prefix + "*.lock");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static void TryTakeAndDelete(string lockFile)
    {
        try
        {
            using (new FileStream(lockFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
            }

            File.Delete(lockFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // still held
        }
    }
}
