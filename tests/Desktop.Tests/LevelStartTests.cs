/*
 * Starts sessions with a Level option and checks both the level that comes up and the progression
 * left in the saves. Each test works in its own data folder, builds a GameSession from RunOptions
 * and lets HeadlessRunner drive it. One test covers fresh saves, one covers saves that are already
 * further on, and one plays two levels in a row from the asked one. Saves are read back through
 * the same static controllers the game uses, so the reads must come while that folder is still in
 * place.
 */
using Content.Scenes;
using Core;
using Engine;

namespace Desktop.Tests;

/// <summary>--level N: the saved progression is put where playing levels 1 to N - 1 would have left it, and the run starts there.</summary>
public sealed class LevelStartTests
{
    // the catalogue's main sequence is house, garden, winter village, six courses each
    public static TheoryData<string, int, string, string, int, int, int> Levels => new()
    {
        { "the first level", 1, "HouseCore", "Breakfast", 0, 0, 0 },
        { "the garden's second course, its core played once before", 5, "GardenCore", "PoolParty", 1, 1, 2 },
        { "the house's fourth course after the sequence came round three times", 10, "HouseCore", "DinnerParty", 3, 3, 3 },
        { "the first course again once the campaign wrapped", 19, "HouseCore", "Breakfast", 6, 6, 6 },
    };

    /// <summary>
    /// The last three values count earlier plays of garden, winter and house. Level 5 has four
    /// levels before it: house, garden, winter, house, hence 1, 1, 2. Level 19 has eighteen, six
    /// for each core, and six courses used up bring the first one back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_run_starts_at_the_asked_level_with_each_core_counted_as_often_as_it_came_up_before(
        string what, int level, string core, string course, int garden, int winter, int house)
    {
        using var data = new TestDataFolder();
        var options = new RunOptions { DataDirectory = data.Path, Headless = true, Frames = 5, Level = level };
        using var session = new GameSession(options);

        HeadlessRunner.Play(session, options);

        // The blanks around the text pin whole values, so level=1 cannot match level=10.
        Assert.True(session.Summary().Contains($" level={level} core={core} ", StringComparison.Ordinal), what + ": " + session.Summary());
        Assert.Equal(course, SceneLoader.Instance.ActiveScenes[SceneType.Level][0]);
        // The saved number counts the levels already done, so it is one less than the level on
        // show.
        Assert.Equal(level - 1, UserDataController.ReadData<MainProgressionSaveData>().mainProgression);
        Assert.Equal(
            (garden, winter, house),
            (ProgressionManager.GetProgressionForCore("GardenCore", -1), ProgressionManager.GetProgressionForCore("WinterCore", -1), ProgressionManager.GetProgressionForCore("HouseCore", -1)));
        Assert.Equal(0, session.Errors.Count);
    }

    [Fact]
    public void A_level_asked_over_saves_further_on_replaces_the_progression_and_leaves_the_coins_file_as_it_was()
    {
        using var data = new TestDataFolder();
        // No session exists yet to set these up, so the test names the folder and the game's
        // assembly itself before it writes any save.
        Application.OverridePersistentDataPath(data.Path);
        Application.GameAssembly = typeof(SceneCatalogue).Assembly;
        MainUserDataSaver.DeleteSaveFilesIfOldVersion();
        UserDataController.SaveData(new CoinSaveData { coinAmount = 1234 });
        UserDataController.SaveData(new MainProgressionSaveData { mainProgression = 40 });
        ProgressionManager.SaveProgressionForCore("GardenCore", 14);
        // Save files are found by the type's full name at the start of their name; Single fails
        // the test if there is none or more than one.
        var coinsFile = Directory.GetFiles(data.Path, typeof(CoinSaveData).FullName + "*").Single();
        var coinsBefore = File.ReadAllBytes(coinsFile);

        var options = new RunOptions { DataDirectory = data.Path, Headless = true, Frames = 5, Level = 2 };
        using var session = new GameSession(options);
        HeadlessRunner.Play(session, options);

        Assert.Matches(@" coins=1234 level=2 core=GardenCore ", session.Summary());
        Assert.Equal(coinsBefore, File.ReadAllBytes(coinsFile));
        // Level 2 has only the house's first level before it, so 40 falls to 1, the garden's 14 to
        // 0, and the house stands at 1.
        Assert.Equal(1, UserDataController.ReadData<MainProgressionSaveData>().mainProgression);
        Assert.Equal(0, ProgressionManager.GetProgressionForCore("GardenCore", -1));
        Assert.Equal(1, ProgressionManager.GetProgressionForCore("HouseCore", -1));
    }

    [Fact]
    public void Levels_played_on_from_an_asked_level_go_on_through_the_sequence_from_there()
    {
        using var data = new TestDataFolder();
        var options = new RunOptions { DataDirectory = data.Path, Headless = true, Autoplay = AutoplayMode.Good, Seed = 1, Levels = 2, Level = 3 };
        using var session = new GameSession(options);
        var output = new StringWriter();

        HeadlessRunner.PlayLevels(session, 2, output);

        // Other lines may be written too; only the race summaries are counted, one for each level
        // played.
        var summaries = output.ToString().Split('\n').Where(line => line.StartsWith("race: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, summaries.Count);
        // Levels 1 and 2 used house and garden, so level 3 is winter's first course; level 4
        // returns to the house, played once before, for its second.
        Assert.Contains(" level=3 core=WinterCore course=FirstSnow ", summaries[0], StringComparison.Ordinal);
        Assert.Contains(" level=4 core=HouseCore course=WashDay ", summaries[1], StringComparison.Ordinal);
    }
}
