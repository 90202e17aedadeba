/*
 * Drives ProgressionManager through its events and checks what a win changes in memory and on
 * disk. ManagerWith fetches the manager and hands it a fixed list of cores; ProgressionEvent.Send
 * then stands for one win, which moves the core at index main progression modulo core count and
 * adds one to the main progression. Results are read back through the manager,
 * GetProgressionForCore and UserDataController. The Harness has to exist first, and saves meant to
 * be picked up at set-up must be written before the manager is fetched.
 */
using Core;
using Core.Events;
using Core.Events.ProgressionEvents;
using Engine;
using Engine.Hosting;
using Engine.Serialization;
using Brimdash.Tests.Shell.Saves;

namespace Brimdash.Tests.Shell.Progression;

public class ProgressionManagerTests
{
    [Fact]
    public void Two_progressions_in_a_row_move_each_core_of_the_sequence_once_then_the_main_progression()
    {
        using var h = new Harness();
        var manager = ManagerWith("Core_A", "Core_B");

        // Main progression 0 picks index 0 % 2 = 0, Core_A; the next win finds 1 % 2 = 1 and picks
        // Core_B.
        ProgressionEvent.Send();
        Assert.Equal(1, ProgressionManager.GetProgressionForCore("Core_A"));
        Assert.Equal(0, ProgressionManager.GetProgressionForCore("Core_B"));
        Assert.Equal(1, manager.MainProgression);

        ProgressionEvent.Send();
        Assert.Equal(1, ProgressionManager.GetProgressionForCore("Core_A"));
        Assert.Equal(1, ProgressionManager.GetProgressionForCore("Core_B"));
        Assert.Equal(2, manager.MainProgression);
        Assert.Equal(2, UserDataController.ReadData<MainProgressionSaveData>().mainProgression);
    }

    [Fact]
    public void Past_the_end_of_the_sequence_the_first_core_moves_on_from_its_own_saved_progression()
    {
        using var h = new Harness();
        // Both saves come before ManagerWith, since the manager takes its main progression from
        // the save at set-up. Here 2 % 2 = 0 wraps round to Core_A, which goes from its own 3 to
        // 4, whatever the main progression is.
        UserDataController.SaveData(new MainProgressionSaveData { mainProgression = 2 });
        ProgressionManager.SaveProgressionForCore("Core_A", 3);
        var manager = ManagerWith("Core_A", "Core_B");
        Assert.Equal(2, manager.MainProgression);

        ProgressionEvent.Send();

        Assert.Equal(4, ProgressionManager.GetProgressionForCore("Core_A"));
        // The second argument is the answer for a core without a saved entry, so getting -7 back
        // shows that the win wrote nothing for Core_B.
        Assert.Equal(-7, ProgressionManager.GetProgressionForCore("Core_B", -7));
        Assert.Equal(3, manager.MainProgression);
    }

    [Fact]
    public void The_status_answers_the_level_number_one_past_the_main_progression_and_nothing_without_a_manager()
    {
        using var h = new Harness();
        // 42 is a marker: if it is still there after Send, nobody answered the event, because an
        // answer is written into this same object.
        var args = new ProgressionStatusEventArgs { levelIndex = 42 };
        ProgressionStatusEvent.Send(args);
        Assert.Equal(42, args.levelIndex);

        var manager = ManagerWith("Core_A");
        ProgressionStatusEvent.Send(args);
        Assert.Equal(1, args.levelIndex);

        ProgressionEvent.Send();
        ProgressionStatusEvent.Send(args);
        Assert.Equal(2, args.levelIndex);

        EngineObject.Destroy(manager.SceneObject);
        h.Step();
        // The object still holds the 2 of the last answer, so the marker is set again before
        // asking without a manager.
        args.levelIndex = 42;
        ProgressionStatusEvent.Send(args);
        Assert.Equal(42, args.levelIndex);
    }

    [Fact]
    public void Clearing_resets_every_saved_progression_while_the_run_keeps_its_main_progression()
    {
        using var h = new Harness();
        var manager = ManagerWith("Core_A", "Core_B");
        // Three wins over two cores go A, B, A, which leaves Core_A at 2, Core_B at 1 and the main
        // progression at 3.
        ProgressionEvent.Send();
        ProgressionEvent.Send();
        ProgressionEvent.Send();

        manager.ClearProgressions();

        Assert.Equal(0, ProgressionManager.GetProgressionForCore("Core_A"));
        // Getting the default 5 back shows that the entry is gone and not merely set to 0.
        Assert.Equal(5, ProgressionManager.GetProgressionForCore("Core_B", 5));
        Assert.Equal(3, manager.MainProgression);
        // The running manager still holds 3, so the cleared save shows only in a new one, which
        // Instance sets up once this one is destroyed.
        EngineObject.Destroy(manager.SceneObject);
        h.Step();
        Assert.Equal(0, ProgressionManager.Instance.MainProgression);
    }

    [Fact]
    public void A_progression_at_the_top_of_the_integer_range_stays_there()
    {
        using var h = new Harness();
        UserDataController.SaveData(new MainProgressionSaveData { mainProgression = int.MaxValue });
        ProgressionManager.SaveProgressionForCore("Core_B", int.MaxValue);
        var manager = ManagerWith("Core_A", "Core_B");

        // A plain addition would wrap int.MaxValue round to a negative number, so both the core's
        // count and the main one have to stop at the top.
        ProgressionEvent.Send();

        // int.MaxValue is odd, so it picks the second core
        Assert.Equal(int.MaxValue, ProgressionManager.GetProgressionForCore("Core_B"));
        Assert.Equal(0, ProgressionManager.GetProgressionForCore("Core_A"));
        Assert.Equal(int.MaxValue, manager.MainProgression);
    }

    [Fact]
    public void Without_a_core_sequence_the_progression_reports_the_error_and_still_counts_the_level()
    {
        using var h = new Harness();
        // no catalogue in this test's resources either, so the fallback to it finds no cores
        h.ExpectError("Scene catalogue: ");
        h.ExpectError("ProgressionManager has no core scenes to advance");
        // ManagerWith is not used here, because it would set the core sequence this test needs to
        // be absent.
        var manager = ProgressionManager.Instance;

        ProgressionEvent.Send();

        Assert.Equal(1, manager.MainProgression);
        // no core moved; the record notes only the main progression it goes with
        Assert.Equal(new Dictionary<string, int> { [ProgressionManager.MainProgressionKey] = 1 }, UserDataController.ReadData<CoreProgressionsSaveData>().coreProgressions);
    }

    [Fact]
    public void Setting_the_progression_saves_the_pair_that_as_many_wins_one_by_one_would()
    {
        Dictionary<string, int> won;
        using (var h = new Harness())
        {
            var manager = ManagerWith("Core_A", "Core_B", "Core_A", "Core_C");
            // The indexes i % 4 run 0, 1, 2, 3, 0, 1, 2 and give A, B, A, C, A, B, A: Core_A ends
            // at 4, Core_B at 2 and Core_C at 1. Core_A stands twice in the sequence, so a full
            // round moves it twice.
            for (var i = 0; i < 7; i++)
            {
                ProgressionEvent.Send();
            }

            won = UserDataController.ReadData<CoreProgressionsSaveData>().coreProgressions;
        }

        using (var h = new Harness())
        {
            // These entries must not survive: SetProgression has to replace the record, so Core_A
            // falls from 40 to 4 and Core_Z, which is not in the sequence, disappears.
            UserDataController.SaveData(new CoreProgressionsSaveData { coreProgressions = { ["Core_A"] = 40, ["Core_Z"] = 2 } });
            var manager = ManagerWith("Core_A", "Core_B", "Core_A", "Core_C");

            manager.SetProgression(7);

            Assert.Equal(7, manager.MainProgression);
            Assert.Equal(7, UserDataController.ReadData<MainProgressionSaveData>().mainProgression);
            Assert.Equal(won, UserDataController.ReadData<CoreProgressionsSaveData>().coreProgressions);
            Assert.Equal(4, won["Core_A"]);
        }
    }

    public static TheoryData<string, bool> FileChanges => new()
    {
        { "rewritten", false }, { "rewritten", true },
        { "removed", false }, { "removed", true },
        { "damaged", false }, { "damaged", true },
    };

    // a win may take the core record the manager read at set-up or saved last, but only while the
    // file is that record: a file written, removed or damaged since is read as it is now
    [Theory]
    [MemberData(nameof(FileChanges))]
    public void A_win_moves_the_core_on_from_its_file_as_it_is_whatever_happened_to_it_since_set_up_or_the_last_win(string change, bool wonBefore)
    {
        using var h = new Harness();
        // Two saves leave 5 in the file and 4 in its backup; with one save the damaged case would
        // have no backup to fall back on.
        ProgressionManager.SaveProgressionForCore("Core_A", 4);
        ProgressionManager.SaveProgressionForCore("Core_A", 5);
        ManagerWith("Core_A");
        if (wonBefore)
        {
            ProgressionEvent.Send();
            Assert.Equal(6, ProgressionManager.GetProgressionForCore("Core_A"));
        }

        var path = SaveFiles.PathOf<CoreProgressionsSaveData>(h);
        switch (change)
        {
            case "rewritten":
                ProgressionManager.SaveProgressionForCore("Core_A", 10);
                break;
            case "removed":
                File.Delete(path);
                // The backup goes too, so no earlier save is left to count from and the win takes
                // the core from 0 to 1.
                File.Delete(path + SaveFileStore.BackupSuffix);
                break;
            default:
                File.WriteAllBytes(path, [1, 2, 3]);
                break;
        }

        // Messages from before the win are dropped, so that the check for the backup message below
        // sees just what came after the change.
        h.Logs.Clear();
        ProgressionEvent.Send();

        // the backup holds the save before the last: 4 at set-up, 5 after the first win
        var expected = change switch
        {
            "rewritten" => 11,
            "removed" => 1,
            _ => wonBefore ? 6 : 5,
        };
        Assert.Equal(expected, ProgressionManager.GetProgressionForCore("Core_A"));
        Assert.Equal(change == "damaged", h.Logs.Entries.Any(e => e.Message.Contains("its backup is used", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Instance sets the manager up from the saves on disk, and the sequence is assigned
    /// afterwards, so a test that wants saved values taken over has to write them before this call.
    /// </summary>
    private static ProgressionManager ManagerWith(params string[] cores)
    {
        var manager = ProgressionManager.Instance;
        manager.coreSequence = new ListedCores(cores);
        return manager;
    }

    /// <summary>
    /// A fixed sequence in memory, where a name may stand more than once; an index outside 0 to
    /// CoreCount - 1 throws.
    /// </summary>
    private sealed class ListedCores(string[] names) : ICoreSequence
    {
        public int CoreCount => names.Length;

        public string GetCoreName(int index) => names[index];
    }
}
