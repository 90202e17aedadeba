/*
 * Checks how UserDataController keeps records on disk, each test in a Harness of its own whose
 * data directory is listed through FileNames. Records go out through SaveData and come back
 * through ReadData, so both the file names and the values can be compared. Reading something that
 * was never saved is expected to give a fresh record and leave the directory alone.
 */
using Core;
using Engine.Hosting;

namespace Brimdash.Tests.Shell.Saves;

public class SavingManagerTests
{
    [Fact]
    public void An_extra_id_goes_into_the_file_name_without_a_separator_and_only_that_id_finds_the_record()
    {
        using var h = new Harness();
        UserDataController.SaveData(new CoinSaveData { coinAmount = 5 }, "slot2");

        Assert.Equal(["Core.CoinSaveDataslot2.save"], FileNames(h));
        Assert.Equal(5, UserDataController.ReadData<CoinSaveData>("slot2").coinAmount);
        // slot3 and the read without an id have no file, so they give a new record with 0 coins,
        // not the 5 kept under slot2.
        Assert.Equal(0, UserDataController.ReadData<CoinSaveData>("slot3").coinAmount);
        Assert.Equal(0, UserDataController.ReadData<CoinSaveData>().coinAmount);
    }

    [Fact]
    public void The_four_records_have_their_own_files_and_one_never_saved_reads_fresh_without_making_a_file()
    {
        using var h = new Harness();

        var fresh = UserDataController.ReadData<CoreProgressionsSaveData>();
        Assert.Empty(fresh.coreProgressions);
        Assert.Null(UserDataController.ReadData<GameSettingsSaveData>().version);
        Assert.Empty(FileNames(h));

        UserDataController.SaveData(new GameSettingsSaveData { version = "1" });
        UserDataController.SaveData(new CoinSaveData());
        UserDataController.SaveData(new CoreProgressionsSaveData());
        UserDataController.SaveData(new MainProgressionSaveData());
        Assert.Equal(
            ["Core.CoinSaveData.save", "Core.CoreProgressionsSaveData.save", "Core.GameSettingsSaveData.save", "Core.MainProgressionSaveData.save"],
            FileNames(h));
    }

    [Fact]
    public void A_record_read_is_the_callers_own_until_it_is_saved()
    {
        using var h = new Harness();
        UserDataController.SaveData(new CoreProgressionsSaveData { coreProgressions = { ["Core_A"] = 1 } });

        // The 9 goes into the returned record only; if reads shared one cached object, the next
        // read would give 9 instead of 1.
        UserDataController.ReadData<CoreProgressionsSaveData>().coreProgressions["Core_A"] = 9;

        Assert.Equal(1, UserDataController.ReadData<CoreProgressionsSaveData>().coreProgressions["Core_A"]);
    }

    /// <summary>
    /// A directory that does not exist yet counts as no files, so this can run before the first
    /// save. GetFiles promises no order, hence the ordinal sort.
    /// </summary>
    internal static string[] FileNames(Harness h)
    {
        if (!Directory.Exists(h.DataDirectory))
        {
            return [];
        }

        var names = Directory.GetFiles(h.DataDirectory).Select(Path.GetFileName).ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names!;
    }
}
