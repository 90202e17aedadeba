using Core;
using Engine;

namespace Desktop;

/// <summary>
/// Puts the saved progression where playing the levels before <c>--level N</c> would have left
/// it: the main progression at N - 1, and each core at the number of times it came up among those
/// levels. The coins stay as they are: only the progression records are written.
/// </summary>
public static class LevelStart
{
    /// <summary>
    /// Writes the progression of level <paramref name="level"/> (from 1) into the current data
    /// folder. It runs the game's save version check first, as the game's own start does: a save
    /// written for another version would otherwise be wiped, level and all, as the game came up.
    /// </summary>
    public static void Apply(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        MainUserDataSaver.DeleteSaveFilesIfOldVersion();
        var main = Resources.TryLoad<MainScenesData>(CataloguePaths.MainScenesData, out _);
        if (main is null || main.progressionDatas.Count == 0)
        {
            // the game's start reports the broken catalogue and plays nothing; there is nothing to place
            return;
        }

        var cores = main.progressionDatas;
        var before = level - 1;
        var rounds = before / cores.Count;
        var rest = before % cores.Count;
        // the pair as the game saves it: the cores first, noting the main progression they go
        // with, so the next start reads them in step and mends nothing
        var saved = new CoreProgressionsSaveData();
        foreach (var entry in cores)
        {
            var name = entry.core.Name;
            saved.coreProgressions.TryAdd(name, TimesPlayed(cores, name, rounds, rest));
        }

        saved.coreProgressions[ProgressionManager.MainProgressionKey] = before;
        UserDataController.SaveData(saved);
        UserDataController.SaveData(new MainProgressionSaveData { mainProgression = before });
    }

    /// <summary>
    /// How often <paramref name="core"/> came up in the main sequence, taken modulo as the game
    /// takes it, over <paramref name="rounds"/> whole turns and the first <paramref name="rest"/>
    /// entries of one more.
    /// </summary>
    private static int TimesPlayed(List<MainProgressionData> cores, string core, int rounds, int rest)
    {
        long times = 0;
        for (var i = 0; i < cores.Count; i++)
        {
            if (cores[i].core.Name == core)
            {
                times += rounds + (i < rest ? 1 : 0);
            }
        }

        return (int)Math.Min(times, int.MaxValue);
    }
}
