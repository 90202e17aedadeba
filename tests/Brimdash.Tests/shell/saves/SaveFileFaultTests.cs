/*
 * Damages save files on purpose and checks that reading never throws but gives the backup or a
 * fresh record, with one warning that names the file. The tests save through UserDataController,
 * or plant bytes built by UnreadableBytes, then change the file directly and read it again.
 * AssertOneWarningNaming looks at the whole log, so the loops clear it before each read. Further
 * tests cover a data folder that cannot be created and the backup that a normal save leaves
 * behind.
 */
using Core;
using Engine;
using Engine.Hosting;
using Engine.Logging;
using Engine.Serialization;

namespace Brimdash.Tests.Shell.Saves;

public class SaveFileFaultTests
{
    [Fact]
    public void A_save_cut_off_at_any_byte_reads_as_the_save_before_it_and_without_that_as_fresh()
    {
        using var h = new Harness();
        var before = new Dictionary<string, int> { ["Core_Garden"] = 1 };
        // The second save turns this one into the backup. It gets a copy of the dictionary, so the
        // expected values stay apart from the record.
        UserDataController.SaveData(new CoreProgressionsSaveData { coreProgressions = new Dictionary<string, int>(before) });
        UserDataController.SaveData(new CoreProgressionsSaveData { coreProgressions = { ["Core_Garden"] = 2, ["Core_Kitchen"] = 5 } });
        var path = SaveFiles.PathOf<CoreProgressionsSaveData>(h);
        var whole = File.ReadAllBytes(path);

        // The lengths run from 0, an empty file, to one byte short of the whole. The bytes are
        // written straight to the path and not saved, so the backup keeps the first record
        // throughout.
        for (var length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(path, whole[..length]);
            h.Logs.Clear();

            Assert.Equal(before, UserDataController.ReadData<CoreProgressionsSaveData>().coreProgressions);
            AssertOneWarningNaming(h, path);
        }

        // With the backup gone the same cuts have nothing to fall back on and must give an empty
        // record.
        File.Delete(path + SaveFileStore.BackupSuffix);
        for (var length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(path, whole[..length]);
            h.Logs.Clear();

            Assert.Empty(UserDataController.ReadData<CoreProgressionsSaveData>().coreProgressions);
            AssertOneWarningNaming(h, path);
        }
    }

    [Fact]
    public void Every_record_cut_off_at_any_byte_reads_as_fresh_without_a_backup()
    {
        using var h = new Harness();
        // The saved values differ from the fresh ones (null or 0), so a value that slipped through
        // from a cut file would be noticed.
        AssertEveryCutReadsFresh(h, new GameSettingsSaveData { version = "3.0.0" }, r => r.version is null);
        AssertEveryCutReadsFresh(h, new CoinSaveData { coinAmount = 12 }, r => r.coinAmount == 0);
        AssertEveryCutReadsFresh(h, new MainProgressionSaveData { mainProgression = 4 }, r => r.mainProgression == 0);
    }

    public static TheoryData<string> UnreadableCases =>
        ["garbage", "empty", "another record class", "member of another type", "member missing", "another library",
         "a class the game does not know", "a root that is no class", "larger than a save file can be", "a key given twice",
         "pairs of another type"];

    [Theory]
    [MemberData(nameof(UnreadableCases))]
    public void A_file_that_holds_no_record_of_ours_reads_as_missing_with_one_warning_naming_it(string fault)
    {
        using var h = new Harness();
        // The last two faults concern dictionary pairs, which the coin record does not have, so
        // they go into the file of the core progressions.
        var path = fault is "a key given twice" or "pairs of another type"
            ? SaveFiles.Plant<CoreProgressionsSaveData>(h, UnreadableBytes(fault))
            : SaveFiles.Plant<CoinSaveData>(h, UnreadableBytes(fault));

        // Both records are read whichever file was planted. The other one has no file and must
        // read as fresh without a warning, or the count of one below would fail.
        Assert.Equal(0, UserDataController.ReadData<CoinSaveData>().coinAmount);
        Assert.Empty(UserDataController.ReadData<CoreProgressionsSaveData>().coreProgressions);
        AssertOneWarningNaming(h, path);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_gives_fresh_reads_and_failed_saves_under_one_warning()
    {
        using var h = new Harness();
        Directory.CreateDirectory(h.DataDirectory);
        var blocked = Path.Combine(h.DataDirectory, "a-file");
        File.WriteAllText(blocked, "not a folder");
        // The data path now points at an existing file, so no directory can be made there.
        Application.OverridePersistentDataPath(blocked);

        Assert.Equal(0, UserDataController.ReadData<CoinSaveData>().coinAmount);
        UserDataController.SaveData(new CoinSaveData { coinAmount = 3 });

        // The read and the save both fail, yet they share a single warning, and the failed save
        // must not throw or write over the file in the way.
        Assert.Equal(1, SaveFiles.Warnings(h));
        Assert.Equal(0, h.CountLines(LogLevel.Error));
        Assert.Equal("not a folder", File.ReadAllText(blocked));
    }

    [Fact]
    public void A_save_keeps_the_one_before_as_its_backup_and_leaves_no_temporary_file()
    {
        using var h = new Harness();
        UserDataController.SaveData(new CoinSaveData { coinAmount = 1 });
        UserDataController.SaveData(new CoinSaveData { coinAmount = 2 });
        var path = SaveFiles.PathOf<CoinSaveData>(h);

        Assert.Equal(2, UserDataController.ReadData<CoinSaveData>().coinAmount);
        // Moving the backup over the main file makes the next read show its content: 1, the value
        // from before the last save.
        File.Move(path + SaveFileStore.BackupSuffix, path, overwrite: true);
        Assert.Equal(1, UserDataController.ReadData<CoinSaveData>().coinAmount);
        Assert.False(File.Exists(path + SaveFileStore.TempSuffix));
        Assert.Equal(0, SaveFiles.Warnings(h));
    }

    /// <summary>
    /// Saves the record once and reads it at each shorter length. T must not have been saved before
    /// in this harness, since a second save would leave a backup and the read would return that
    /// instead of a fresh record.
    /// </summary>
    private static void AssertEveryCutReadsFresh<T>(Harness h, T record, Func<T, bool> isFresh)
        where T : SaveData, new()
    {
        UserDataController.SaveData(record);
        var path = SaveFiles.PathOf<T>(h);
        var whole = File.ReadAllBytes(path);
        for (var length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(path, whole[..length]);
            h.Logs.Clear();

            Assert.True(isFresh(UserDataController.ReadData<T>()), $"{typeof(T).Name} cut at {length}");
            AssertOneWarningNaming(h, path);
        }
    }

    private static void AssertOneWarningNaming(Harness h, string path)
    {
        // Single fails on no warning as well as on two, so a warning for another file is caught
        // too.
        var warning = Assert.Single(h.Logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(path, warning.Message, StringComparison.Ordinal);
        Assert.Equal(0, h.CountLines(LogLevel.Error));
    }

    /// <summary>
    /// Builds the bytes for one name from UnreadableCases; a name added there needs a case here, or
    /// the default branch throws.
    /// </summary>
    private static byte[] UnreadableBytes(string fault)
    {
        const string library = "Brimdash, Version=0.1.0.0, Culture=neutral, PublicKeyToken=null";
        switch (fault)
        {
            case "garbage":
                var noise = new byte[300];
                // The fixed seed gives the same noise on each run, so a failure can be repeated.
                new System.Random(5).NextBytes(noise);
                return noise;
            case "empty":
                return [];
            case "another record class":
                // A well-formed record, but of a different class from the coin file it is planted
                // in.
                return Written(library, "Core.MainProgressionSaveData", SaveMember.Int32("mainProgression", 3));
            case "member of another type":
                return Written(library, "Core.CoinSaveData", SaveMember.String("coinAmount", "12"));
            case "member missing":
                // The record is complete, but its one member is called coins, so coinAmount is not
                // found.
                return Written(library, "Core.CoinSaveData", SaveMember.Int32("coins", 12));
            case "another library":
                return Written("Brimdash.Mods, Version=0.1.0.0, Culture=neutral, PublicKeyToken=null", "Core.CoinSaveData", SaveMember.Int32("coinAmount", 12));
            case "a class the game does not know":
                return Written("mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089", "System.IO.FileInfo", SaveMember.String("OriginalPath", "/etc/passwd"));
            case "a root that is no class":
                return [0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0, 2, (byte)'h', (byte)'i', 11];
            case "larger than a save file can be":
                var valid = Written(library, "Core.CoinSaveData", SaveMember.Int32("coinAmount", 12));
                // A valid record followed by zeros up to one byte past the limit, the smallest
                // size that is too large.
                var large = new byte[SaveFileStore.MaxFileBytes + 1];
                valid.CopyTo(large, 0);
                return large;
            case "a key given twice":
                // A Dictionary cannot hold a key twice, so two different keys are written and the
                // second is renamed in the bytes.
                var twice = Written(library, "Core.CoreProgressionsSaveData", SaveMember.Dictionary("coreProgressions", new Dictionary<string, int> { ["Core_A"] = 1, ["Core_B"] = 2 }));
                return Replace(twice, "Core_B"u8, "Core_A"u8);
            case "pairs of another type":
                var pairs = Written(library, "Core.CoreProgressionsSaveData", SaveMember.Dictionary("coreProgressions", new Dictionary<string, int> { ["Core_A"] = 1 }));
                return Replace(pairs, "KeyValuePair`2"u8, "KeyValueDuo`2"u8);
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }
    }

    /// <summary>
    /// Goes straight to the record writer and not through UserDataController, so that library,
    /// class and member can be combined in ways the game's own records do not allow.
    /// </summary>
    private static byte[] Written(string library, string className, SaveMember member)
    {
        using var stream = new MemoryStream();
        SaveRecordWriter.Write(stream, library, className, [member]);
        return stream.ToArray();
    }

    /// <summary>Every occurrence of one text by another of the same length, so no length prefix moves.</summary>
    private static byte[] Replace(byte[] bytes, ReadOnlySpan<byte> from, ReadOnlySpan<byte> to)
    {
        var result = (byte[])bytes.Clone();
        var found = 0;
        for (var i = result.AsSpan().IndexOf(from); i >= 0; found++)
        {
            to.CopyTo(result.AsSpan(i));
            // The search goes on one byte after the match, and its result counts from there: a
            // match at 10 and a next of 4 mean position 10 + 1 + 4 = 15.
            var next = result.AsSpan(i + 1).IndexOf(from);
            i = next < 0 ? -1 : i + 1 + next;
        }

        // Without a match the bytes would still be valid and the test would check no fault at all.
        Assert.True(found > 0);
        return result;
    }
}
