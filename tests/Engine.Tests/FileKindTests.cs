/*
 * Checks that FileKind tells pipes and devices from ordinary files, folders and missing paths,
 * using real entries in a temporary folder.
 */
using System.Diagnostics;
using Engine.Files;

namespace Engine.Tests;

public sealed class FileKindTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder, which Dispose
    /// removes.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("brimdash-kind-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Pipes_and_devices_are_special_and_files_folders_and_absent_paths_are_not()
    {
        var file = Path.Combine(_dir, "plain.txt");
        File.WriteAllText(file, "x");
        Assert.False(FileKind.IsSpecial(file));
        Assert.False(FileKind.IsSpecial(_dir));
        Assert.False(FileKind.IsSpecial(Path.Combine(_dir, "absent")));
        // The rest needs mkfifo and the /dev paths.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var pipe = Path.Combine(_dir, "pipe");
        using (var mkfifo = Process.Start("mkfifo", pipe))
        {
            // The pipe exists for certain only once mkfifo has ended.
            mkfifo.WaitForExit();
        }

        Assert.True(FileKind.IsSpecial(pipe));
        Assert.True(FileKind.IsSpecial("/dev/null"));
        Assert.Contains("is not a regular file", FileKind.SpecialProblem("/dev/full"), StringComparison.Ordinal);
    }
}
