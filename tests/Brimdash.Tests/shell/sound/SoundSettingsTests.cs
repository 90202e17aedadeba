/*
 * Loads and saves SoundSettings against real files in the harness's data folder and counts the
 * warnings that follow. A load falls back to sound on when the file is missing, damaged or of the
 * wrong shape, and what differs is whether it warns. The tests write the file's text directly or
 * go through Save, then load again to see what the disk holds.
 */
using Core;
using Engine;
using Engine.Hosting;
using Engine.Logging;

namespace Brimdash.Tests.Shell.Sound;

public sealed class SoundSettingsTests
{
    /// <summary>
    /// The last test runs the save files' version wipe, which works on the game's save classes, so
    /// their assembly is set before a harness is made.
    /// </summary>
    public SoundSettingsTests() => Application.GameAssembly = typeof(SaveData).Assembly;

    [Fact]
    public void A_missing_file_is_sound_on_without_a_word()
    {
        using var h = new Harness();

        Assert.True(SoundSettings.Load().SoundOn);
        Assert.Equal(0, h.CountLines(LogLevel.Warning));
    }

    /// <summary>
    /// The cases cover cut and empty text, a root that is no object, a value that is no boolean, a
    /// repeated key and binary bytes. Several hold a readable false, and must still give sound on
    /// because the file as a whole is refused.
    /// </summary>
    [Theory]
    [InlineData("{\"soundOn\": fals")]
    [InlineData("")]
    [InlineData("[false]")]
    [InlineData("false")]
    [InlineData("{\"soundOn\": \"no\"}")]
    [InlineData("{\"soundOn\": 0}")]
    [InlineData("{\"soundOn\": null}")]
    [InlineData("{\"soundOn\": false, \"soundOn\": false}")]
    [InlineData("\u0000\u00ff\u00fe binary")]
    public void A_damaged_or_wrong_typed_file_is_sound_on_with_one_warning(string content)
    {
        using var h = new Harness();
        File.WriteAllText(SettingsPath(), content);

        Assert.True(SoundSettings.Load().SoundOn);
        var warning = Assert.Single(h.Logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(SoundSettings.FileName, warning.Message);
    }

    [Fact]
    public void A_saved_choice_is_read_back_and_other_settings_in_the_file_survive_it()
    {
        using var h = new Harness();
        var path = SettingsPath();
        File.WriteAllText(path, "{\"language\": \"fr\", \"soundOn\": true}");

        // Load, change and save go through one object, so the unknown "language" entry has to be
        // carried from the load to the save.
        var settings = SoundSettings.Load();
        settings.SoundOn = false;
        settings.Save();

        Assert.False(SoundSettings.Load().SoundOn);
        Assert.Contains("\"language\": \"fr\"", File.ReadAllText(path));
        // The settings file stands alone in the folder, so the save has left no temporary file
        // beside it.
        Assert.Equal([SoundSettings.FileName], Directory.GetFiles(h.DataDirectory).Select(Path.GetFileName));
        Assert.Equal(0, h.CountLines(LogLevel.Warning));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_one_warning_and_the_choice_holds_in_memory()
    {
        using var h = new Harness();
        // a folder where the file goes: the rename over it fails
        Directory.CreateDirectory(Path.Combine(h.DataDirectory, SoundSettings.FileName));
        var settings = SoundSettings.Load();

        settings.SoundOn = false;
        settings.Save();

        Assert.False(settings.SoundOn);
        // Loading from a folder and failing to save over it are both covered by this count:
        // together they may give one warning.
        Assert.Single(h.Logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.False(File.Exists(Path.Combine(h.DataDirectory, SoundSettings.FileName + ".tmp")));
    }

    [Fact]
    public void The_save_files_version_wipe_leaves_the_settings_file_alone()
    {
        using var h = new Harness();
        var settings = SoundSettings.Load();
        settings.SoundOn = false;
        settings.Save();
        // The old version makes the wipe run, and the coins prove that it did: 30 reads as 0
        // afterwards, while the sound choice is still off.
        UserDataController.SaveData(new GameSettingsSaveData { version = "0.0.1" });
        UserDataController.SaveData(new CoinSaveData { coinAmount = 30 });

        MainUserDataSaver.DeleteSaveFilesIfOldVersion();

        Assert.Equal(0, UserDataController.ReadData<CoinSaveData>().coinAmount);
        Assert.False(SoundSettings.Load().SoundOn);
    }

    /// <summary>Where the settings file goes; asking makes the test's data folder.</summary>
    private static string SettingsPath() => Path.Combine(Application.PersistentDataPath, SoundSettings.FileName);
}
