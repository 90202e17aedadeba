using Engine.Serialization;

namespace Engine.Tests;

/// <summary>
/// A save written the way a win writes it: exactly the bytes handed over land under the main
/// name with the save before as the backup and no temporary file left, and once the first save has
/// run, neither a save nor the check of what it wrote allocates (on 64-bit Linux, through the file's descriptor).
/// </summary>
public sealed class SaveFileStoreWriteTests : IDisposable
{
    private static readonly byte[] First = [1, 2, 3, 4, 5];
    private static readonly byte[] Second = [9, 8, 7, 6, 5, 4, 3, 2, 1];

    // the caller's way: the bytes are its own, handed over through one delegate made once
    private static readonly Action<Stream> WriteCurrent = stream => stream.Write(_current);
    private static byte[] _current = [];

    private readonly string _dir = Directory.CreateTempSubdirectory("brimdash-write-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_save_lands_whole_with_the_one_before_as_its_backup_and_once_warm_allocates_nothing()
    {
        var path = Path.Combine(_dir, "record.save");
        var scratch = new byte[64];
        // the first rounds run the code once (its first calls, the names of the path made and kept)
        var (saved, holds) = (true, true);
        for (var round = 0; round < 3; round++)
        {
            saved &= Save(path, First) && Save(path, Second);
            holds &= SaveFileStore.HoldsExactly(path, Second, scratch);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 3; round++)
        {
            saved &= Save(path, Second) && Save(path, First);
            holds &= SaveFileStore.HoldsExactly(path, First, scratch);
        }

        var spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(saved);
        Assert.Equal(!OperatingSystem.IsWindows(), holds);
        Assert.Equal(First, File.ReadAllBytes(path));
        Assert.Equal(Second, File.ReadAllBytes(path + SaveFileStore.BackupSuffix));
        Assert.False(File.Exists(path + SaveFileStore.TempSuffix));
        if (OperatingSystem.IsLinux() && Environment.Is64BitProcess)
        {
            Assert.Equal(0, spent);
        }
    }

    [Fact]
    public void A_temporary_name_taken_by_a_folder_fails_the_save_as_the_file_stream_does_and_leaves_the_save_before()
    {
        var path = Path.Combine(_dir, "record.save");
        Assert.True(Save(path, First));
        var blocked = path + SaveFileStore.TempSuffix;
        Directory.CreateDirectory(Path.Combine(blocked, "x"));

        var saved = SaveFileStore.TryWrite(path, WriteCurrent, out var problem, out _);
        string? expected = null;
        try
        {
            using var _ = new FileStream(blocked, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        }
        catch (IOException e)
        {
            expected = e.Message;
        }

        Assert.False(saved);
        Assert.NotNull(expected);
        Assert.Equal(expected, problem);
        Assert.Equal(First, File.ReadAllBytes(path));
        Assert.True(Directory.Exists(blocked));
    }

    private static bool Save(string path, byte[] bytes)
    {
        _current = bytes;
        return SaveFileStore.TryWrite(path, WriteCurrent, out _, out _);
    }
}
