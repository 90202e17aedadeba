/*
 * Checks what MainUserDataSaver.DeleteSaveFilesIfOldVersion does to a data folder at a first
 * start, at a start with the same version and at one with a different version. The tests write
 * saves through UserDataController, call the method, then compare the names of the files left and
 * read the records again, where a missing record comes back with its default values.
 * PlantForeignFiles adds files that are not the game's, to show that they stay.
 */
using Core;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Shell.Saves;

public class MainUserDataSaverTests
{
    /// <summary>
    /// xunit makes a new instance for each test case, so the assembly is set before the body of
    /// each one runs.
    /// </summary>
    public MainUserDataSaverTests() => Application.GameAssembly = typeof(SaveData).Assembly;

    [Fact]
    public void The_first_start_moves_the_games_own_save_files_aside_and_nothing_else_then_writes_the_version_with_a_backup()
    {
        using var h = new Harness();
        PlantForeignFiles(h);
        // Two saves of the coins also produce a backup, the next line uses an extra id, and the
        // .tmp file plays an interrupted save: each of these forms has to be gone afterwards.
        UserDataController.SaveData(new CoinSaveData { coinAmount = 40 });
        UserDataController.SaveData(new CoinSaveData { coinAmount = 50 });
        UserDataController.SaveData(new MainProgressionSaveData { mainProgression = 3 }, "old-slot");
        File.WriteAllText(SaveFiles.PathOf<CoreProgressionsSaveData>(h) + ".tmp", "a save cut short");

        MainUserDataSaver.DeleteSaveFilesIfOldVersion();

        Assert.Equal(
            ["Core.CoinSaveData.save.txt", "Core.GameSettingsSaveData.save", "Core.GameSettingsSaveData.save.bak", "Core.Unrelated.save", "notes.txt"],
            SavingManagerTests.FileNames(h));
        Assert.Equal("my notes", File.ReadAllText(Path.Combine(h.DataDirectory, "notes.txt")));
        // The list of names above does not show the folder's content, so the picture in it is
        // checked on its own.
        Assert.True(File.Exists(Path.Combine(h.DataDirectory, "screenshots", "level1.png")));
        Assert.Equal("0.1.0", UserDataController.ReadData<GameSettingsSaveData>().version);
        Assert.Equal(0, UserDataController.ReadData<CoinSaveData>().coinAmount);
        Assert.Equal(0, UserDataController.ReadData<MainProgressionSaveData>("old-slot").mainProgression);
    }

    [Fact]
    public void The_same_version_at_the_next_start_deletes_nothing()
    {
        using var h = new Harness();
        // The first call writes the current version, so the second one finds it equal and must
        // leave the 42 coins saved in between.
        MainUserDataSaver.DeleteSaveFilesIfOldVersion();
        UserDataController.SaveData(new CoinSaveData { coinAmount = 42 });
        var before = SavingManagerTests.FileNames(h);

        MainUserDataSaver.DeleteSaveFilesIfOldVersion();

        Assert.Equal(before, SavingManagerTests.FileNames(h));
        Assert.Equal(42, UserDataController.ReadData<CoinSaveData>().coinAmount);
    }

    /// <summary>
    /// One version is lower, one higher and one differs by a trailing space: the test is for an
    /// exact match, not for which is newer.
    /// </summary>
    [Theory]
    [InlineData("0.0.9")]
    [InlineData("0.1.1")]
    [InlineData("0.1.0 ")]
    public void Any_other_version_resets_coins_and_progression(string savedVersion)
    {
        using var h = new Harness();
        UserDataController.SaveData(new GameSettingsSaveData { version = savedVersion });
        UserDataController.SaveData(new CoinSaveData { coinAmount = 42 });
        UserDataController.SaveData(new CoreProgressionsSaveData { coreProgressions = { ["Core_A"] = 2 } });

        MainUserDataSaver.DeleteSaveFilesIfOldVersion();

        Assert.Equal(0, UserDataController.ReadData<CoinSaveData>().coinAmount);
        Assert.Empty(UserDataController.ReadData<CoreProgressionsSaveData>().coreProgressions);
        Assert.Equal(["Core.GameSettingsSaveData.save", "Core.GameSettingsSaveData.save.bak"], SavingManagerTests.FileNames(h));
    }

    private static void PlantForeignFiles(Harness h)
    {
        // This also creates the data directory above it, which the writes below need.
        Directory.CreateDirectory(Path.Combine(h.DataDirectory, "screenshots"));
        File.WriteAllText(Path.Combine(h.DataDirectory, "screenshots", "level1.png"), "png");
        File.WriteAllText(Path.Combine(h.DataDirectory, "notes.txt"), "my notes");
        // This name has the shape of a save file, and the next one begins with the full name of a
        // real save, so a loose match on prefix or ending would take them along.
        File.WriteAllText(Path.Combine(h.DataDirectory, "Core.Unrelated.save"), "someone else's");
        File.WriteAllText(Path.Combine(h.DataDirectory, "Core.CoinSaveData.save.txt"), "a copy the player made");
    }
}
