/*
 * Puts save files on disk through the game's own calls, damages or blocks them, then reads them
 * back and counts the warnings. A test makes a Harness for its data folder, log and world, plants
 * records with UserDataController.SaveData, finds the file through SaveFiles.PathOf and breaks it,
 * then runs the version check or a plain read. Two saves of one record matter throughout: the
 * second pushes the first into the backup. Process-wide statics such as Application.GameAssembly
 * and SaveFileStore.BeforeCall are shared between tests, so the constructor sets the first and the
 * test that hooks the second clears it again.
 */
using System.Diagnostics;
using Core;
using Core.Events.ProgressionEvents;
using Engine;
using Engine.Hosting;
using Engine.Logging;
using Engine.Serialization;

namespace Brimdash.Tests.Shell.Saves;

/// <summary>Damaged, odd or out-of-step save files: the game keeps what it can and says so once.</summary>
public class SaveRecoveryTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so this static is set again before every
    /// harness, whatever an earlier test left in it.
    /// </summary>
    public SaveRecoveryTests() => Application.GameAssembly = typeof(SaveData).Assembly;

    /// <summary>
    /// The names are matched by the switch in the test below. The third one falls into its default
    /// arm, so a name added here without an arm of its own would run as a flipped byte.
    /// </summary>
    public static TheoryData<string> SettingsDamage => ["empty", "cut", "a byte of the version flipped"];

    [Theory]
    [MemberData(nameof(SettingsDamage))]
    public void A_damaged_settings_file_keeps_every_other_save_with_one_warning(string damage)
    {
        using var h = new Harness();
        // With nothing saved yet this run wipes nothing and leaves a whole settings file, which is
        // the one read and damaged below.
        MainUserDataSaver.DeleteSaveFilesIfOldVersion();
        UserDataController.SaveData(new CoinSaveData { coinAmount = 42 });
        UserDataController.SaveData(new MainProgressionSaveData { mainProgression = 5 });
        var path = SaveFiles.PathOf<GameSettingsSaveData>(h);
        var whole = File.ReadAllBytes(path);
        // A cut keeps the first half, rounded down: 301 bytes become 150. The flip leaves the
        // length and layout alone, so the record still looks well formed apart from one character
        // of the version.
        File.WriteAllBytes(path, damage switch
        {
            "empty" => [],
            "cut" => whole[..(whole.Length / 2)],
            _ => FlipLastByteOf(whole, Application.Version),
        });
        h.Logs.Clear();

        // The check meets a version it cannot trust or read here. Taking that for an old version
        // would wipe the coins and the progression, which the next two assertions rule out.
        MainUserDataSaver.DeleteSaveFilesIfOldVersion();

        Assert.Equal(42, UserDataController.ReadData<CoinSaveData>().coinAmount);
        Assert.Equal(5, UserDataController.ReadData<MainProgressionSaveData>().mainProgression);
        Assert.Equal(Application.Version, UserDataController.ReadData<GameSettingsSaveData>().version);
        Assert.Equal(1, SaveFiles.Warnings(h));
        // Clearing first makes the second count stand for the second check alone: the damage must
        // have been dealt with, not met again on the next start.
        h.Logs.Clear();
        MainUserDataSaver.DeleteSaveFilesIfOldVersion();
        Assert.Equal(0, SaveFiles.Warnings(h));
    }

    /// <summary>
    /// The wipe moves files instead of deleting them. The settings carry a version that differs
    /// from the running one, and the folder also holds a foreign file that has to stay where it is.
    /// </summary>
    [Fact]
    public void A_version_wipe_moves_the_games_files_into_a_wiped_folder_and_says_so_in_one_line()
    {
        using var h = new Harness();
        UserDataController.SaveData(new GameSettingsSaveData { version = "0.0.1" });
        UserDataController.SaveData(new CoinSaveData { coinAmount = 40 });
        // The second save turns the record with 40 into the backup, so the wipe has both a main
        // file and a backup to move.
        UserDataController.SaveData(new CoinSaveData { coinAmount = 50 });
        File.WriteAllText(Path.Combine(h.DataDirectory, "notes.txt"), "mine");
        var coins = File.ReadAllBytes(SaveFiles.PathOf<CoinSaveData>(h));
        h.Logs.Clear();

        MainUserDataSaver.DeleteSaveFilesIfOldVersion();

        var wiped = Assert.Single(Directory.GetDirectories(h.DataDirectory, "wiped-*"));
        Assert.Equal(coins, File.ReadAllBytes(Path.Combine(wiped, "Core.CoinSaveData.save")));
        Assert.True(File.Exists(Path.Combine(wiped, "Core.CoinSaveData.save" + SaveFileStore.BackupSuffix)));
        Assert.True(File.Exists(Path.Combine(wiped, "Core.GameSettingsSaveData.save")));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(h.DataDirectory, "notes.txt")));
        // A backup left behind would give 40 here; 0 shows that neither the main file nor its
        // backup is still in place.
        Assert.Equal(0, UserDataController.ReadData<CoinSaveData>().coinAmount);
        // The filter takes warnings and anything graver, so an extra error line would fail the
        // test too.
        var line = Assert.Single(h.Logs.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains(wiped, line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Missing settings must count as a first start and not as an old version, or a new player
    /// would get a wiped folder and a warning.
    /// </summary>
    [Fact]
    public void A_first_start_in_an_empty_folder_wipes_nothing_and_says_nothing()
    {
        using var h = new Harness();
        MainUserDataSaver.DeleteSaveFilesIfOldVersion();

        Assert.Empty(Directory.GetDirectories(h.DataDirectory));
        Assert.Equal(0, SaveFiles.Warnings(h));
    }

    /// <summary>
    /// SaveNegativeAfterGood and ReadValue both switch on these names, and both treat a name other
    /// than "main" and "core" as coins.
    /// </summary>
    public static TheoryData<string> OutOfRange => ["main", "core", "coins"];

    /// <summary>
    /// The file itself is well formed; it is the value that makes it damaged. The good 3 is in the
    /// backup by then, and the second read must return it again without a second warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_negative_value_is_damage_read_from_the_backup_with_one_warning(string record)
    {
        using var h = new Harness();
        SaveNegativeAfterGood(record);

        Assert.Equal(3, ReadValue(record));
        Assert.Equal(1, SaveFiles.Warnings(h));
        Assert.Equal(3, ReadValue(record));
        Assert.Equal(1, SaveFiles.Warnings(h));
    }

    /// <summary>
    /// One save leaves no backup to fall back on, so the negative value has to end as a fresh
    /// progression instead of being used to pick a level.
    /// </summary>
    [Theory]
    [InlineData("main")]
    [InlineData("core")]
    public void A_negative_progression_without_a_backup_starts_the_game_at_the_first_level(string record)
    {
        using var h = Shell.ShellWorld.Boot(beforeBoot: () =>
        {
            // Saved with the running version, so a version check during the boot has no reason to
            // wipe the record under test.
            UserDataController.SaveData(new GameSettingsSaveData { version = Application.Version });
            // The two arms have different types, so the common base is named as the type argument.
            // The record must still land in the file of its own class, or the boot would not meet
            // the negative value.
            UserDataController.SaveData<SaveData>(record == "main"
                ? new MainProgressionSaveData { mainProgression = -1 }
                : new CoreProgressionsSaveData { coreProgressions = { ["CoreA"] = -3 } });
        });

        h.Step(3);

        Assert.Equal(["CoreA", "EnvMain", "UIA", "LevelA1"], Shell.ShellWorld.Loaded());
        Assert.Equal(1, SaveFiles.Warnings(h));
    }

    public static TheoryData<string> NonRegular => ["a folder", "a FIFO", "missing beside its backup"];

    /// <summary>
    /// Something other than a regular file stands at the main path, or nothing does, while the
    /// backup holds 6. The read must neither hang nor repeat its warning, and the next save must
    /// replace whatever is there.
    /// </summary>
    [Theory]
    [MemberData(nameof(NonRegular))]
    public void A_main_file_that_is_no_regular_file_reads_from_its_backup_once_and_later_saves_land(string kind)
    {
        // Windows has no mkfifo, so this case ends at once there and counts as passed.
        if (kind == "a FIFO" && OperatingSystem.IsWindows())
        {
            return;
        }

        using var h = new Harness();
        UserDataController.SaveData(new MainProgressionSaveData { mainProgression = 6 });
        UserDataController.SaveData(new MainProgressionSaveData { mainProgression = 7 });
        var path = SaveFiles.PathOf<MainProgressionSaveData>(h);
        // Frees the path for the folder or the FIFO. In the third case this deletion is the whole
        // damage: the backup with 6 stands alone.
        File.Delete(path);
        if (kind == "a folder")
        {
            // The inner folder keeps the outer one from being empty, so a plain non-recursive
            // delete of it would fail.
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }
        else if (kind == "a FIFO")
        {
            Process.Start("mkfifo", path)!.WaitForExit();
        }

        // Starts at -1, which differs from both the backup's 6 and the 0 of a fresh record.
        var read = -1;
        // Opening a FIFO for reading blocks until a writer comes, and none does. On a thread of
        // its own such a read fails the test after ten seconds, and being a background thread it
        // cannot keep the process alive.
        var reader = new Thread(() => read = UserDataController.ReadData<MainProgressionSaveData>().mainProgression) { IsBackground = true };
        reader.Start();
        Assert.True(reader.Join(TimeSpan.FromSeconds(10)), "reading the save hung");
        Assert.Equal(6, read);
        Assert.Equal(6, UserDataController.ReadData<MainProgressionSaveData>().mainProgression);
        Assert.Equal(1, SaveFiles.Warnings(h));

        UserDataController.SaveData(new MainProgressionSaveData { mainProgression = 8 });
        Assert.Equal(8, UserDataController.ReadData<MainProgressionSaveData>().mainProgression);
        Assert.Equal(1, SaveFiles.Warnings(h));
    }

    /// <summary>
    /// Five calls from several classes hit the same unusable folder: the version check, a read, a
    /// save, a progression save and the sound settings. They have to share one warning between them
    /// and go on with default values.
    /// </summary>
    [Fact]
    public void A_data_folder_that_cannot_be_made_is_one_warning_for_the_whole_run()
    {
        using var h = new Harness();
        Directory.CreateDirectory(h.DataDirectory);
        var blocked = Path.Combine(h.DataDirectory, "a-file");
        File.WriteAllText(blocked, "not a folder");
        // A path below a regular file cannot be made into a folder, whatever the user's rights, so
        // the failure does not depend on the account running the tests.
        Application.OverridePersistentDataPath(Path.Combine(blocked, "saves"));

        MainUserDataSaver.DeleteSaveFilesIfOldVersion();
        Assert.Equal(0, UserDataController.ReadData<CoinSaveData>().coinAmount);
        UserDataController.SaveData(new CoinSaveData { coinAmount = 3 });
        ProgressionManager.SaveProgressionForCore("Core_A", 1);
        Assert.True(SoundSettings.Load().SoundOn);

        Assert.Equal(1, SaveFiles.Warnings(h));
        Assert.Equal("not a folder", File.ReadAllText(blocked));
    }

    /// <summary>
    /// A refused flush costs certainty, not data: the save must go on to the rename and the folder
    /// flush. The test throws from the store's hook at the chosen step and checks that the full
    /// sequence of steps still ran.
    /// </summary>
    [Theory]
    [InlineData(SaveFileCall.FlushTemp)]
    [InlineData(SaveFileCall.FlushFolder)]
    public void A_flush_the_disk_refuses_is_one_warning_and_the_save_still_lands(SaveFileCall refused)
    {
        using var h = new Harness();
        UserDataController.SaveData(new CoinSaveData { coinAmount = 1 });
        var calls = new List<SaveFileCall>();
        SaveFileStore.BeforeCall = (call, _) =>
        {
            // Recorded before the throw, so the refused step also appears in the list compared
            // below.
            calls.Add(call);
            if (call == refused)
            {
                throw new IOException("the disk said no");
            }
        };
        // The hook is a static; left in place after a failure, it would go on throwing in later
        // tests.
        try
        {
            UserDataController.SaveData(new CoinSaveData { coinAmount = 2 });
        }
        finally
        {
            SaveFileStore.BeforeCall = null;
        }

        // the folder is flushed after the rename, so the rename itself survives a power cut
        Assert.Equal([SaveFileCall.CreateTemp, SaveFileCall.WriteTemp, SaveFileCall.FlushTemp, SaveFileCall.Rename, SaveFileCall.FlushFolder], calls);
        // A save given up halfway would read as 1, the value stored before the hook was set.
        Assert.Equal(2, UserDataController.ReadData<CoinSaveData>().coinAmount);
        var warning = Assert.Single(h.Logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("the disk said no", warning.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Main and core progression live in two files, so a failed write can leave them a step apart.
    /// After two sends the disk holds either main 1 beside A 1 and B 1, or main 2 beside A 1 alone.
    /// Both must come back as main 2, A 1, B 1.
    /// </summary>
    [Theory]
    [InlineData("main")]
    [InlineData("core")]
    public void A_progression_write_that_fails_still_gives_the_next_start_a_consistent_pair(string failing)
    {
        using var h = new Harness();
        // the scene catalogue's main sequence: core A, then core B
        h.World.Scenes.SetBuildList(Shell.ShellWorld.BuildList());
        Shell.ShellWorld.RegisterCatalogue();
        // Touching the instance creates the manager, which has to exist before the event is sent
        // in order to hear it.
        _ = ProgressionManager.Instance;
        ProgressionEvent.Send();
        // the next save of one of the two cannot be written: its temporary name is taken by a folder
        var blocked = (failing == "main" ? SaveFiles.PathOf<MainProgressionSaveData>(h) : SaveFiles.PathOf<CoreProgressionsSaveData>(h)) + SaveFileStore.TempSuffix;
        Directory.CreateDirectory(Path.Combine(blocked, "x"));
        ProgressionEvent.Send();
        // The obstacle goes before the restart, so the next start can write both files again.
        Directory.Delete(blocked, recursive: true);

        // A new current world stands for the next start: the manager asked for below is a new one
        // that knows just what the disk holds.
        World.CreateCurrent().Scenes.SetBuildList(Shell.ShellWorld.BuildList());
        Application.GameAssembly = typeof(SaveData).Assembly;
        Shell.ShellWorld.RegisterCatalogue();
        var main = ProgressionManager.Instance.MainProgression;
        // each core has been played as often as the main progression says, whichever save failed
        Assert.Equal(2, main);
        Assert.Equal(1, ProgressionManager.GetProgressionForCore("CoreA"));
        Assert.Equal(1, ProgressionManager.GetProgressionForCore("CoreB"));
    }

    /// <summary>
    /// Order carries the meaning here: the good record goes first, so that saving the negative one
    /// moves it into the backup. The good value is 3 in all three branches, which lets the test
    /// expect one number.
    /// </summary>
    private static void SaveNegativeAfterGood(string record)
    {
        switch (record)
        {
            case "main":
                UserDataController.SaveData(new MainProgressionSaveData { mainProgression = 3 });
                UserDataController.SaveData(new MainProgressionSaveData { mainProgression = -2 });
                break;
            case "core":
                UserDataController.SaveData(new CoreProgressionsSaveData { coreProgressions = { ["Core_A"] = 3 } });
                UserDataController.SaveData(new CoreProgressionsSaveData { coreProgressions = { ["Core_A"] = -1 } });
                break;
            default:
                UserDataController.SaveData(new CoinSaveData { coinAmount = 3 });
                UserDataController.SaveData(new CoinSaveData { coinAmount = -50 });
                break;
        }
    }

    /// <summary>
    /// The core value is read through ProgressionManager with 0 as its fallback, so a lost record
    /// shows as 0 and cannot pass for the 3 of the backup.
    /// </summary>
    private static int ReadValue(string record) => record switch
    {
        "main" => UserDataController.ReadData<MainProgressionSaveData>().mainProgression,
        "core" => ProgressionManager.GetProgressionForCore("Core_A", 0),
        _ => UserDataController.ReadData<CoinSaveData>().coinAmount,
    };

    /// <summary>The bytes with the last character of <paramref name="text"/> changed, so the string keeps its length.</summary>
    private static byte[] FlipLastByteOf(byte[] bytes, string text)
    {
        // the last one: the library record before it names the assembly with the same numbers
        var at = bytes.AsSpan().LastIndexOf(System.Text.Encoding.UTF8.GetBytes(text));
        // LastIndexOf gives -1 when the version is absent; stopping here keeps the flip from
        // hitting an unrelated byte.
        Assert.True(at >= 0);
        var result = (byte[])bytes.Clone();
        // Flipping the lowest bit turns a digit into its neighbour: '1' (0x31) becomes '0' (0x30),
        // '8' becomes '9'. The text stays valid but names another version. Index and length agree
        // because a version is plain ASCII, one byte a character.
        result[at + text.Length - 1] ^= 0x01;
        return result;
    }
}
