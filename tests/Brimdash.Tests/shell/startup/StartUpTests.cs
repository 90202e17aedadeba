/*
 * Covers the way from the first scene to a running level, for a normal start and for a scene
 * opened as the editor does. ShellWorld.Boot starts the shell after an optional callback in which
 * a test writes saves or sets switches; EditorStart loads one chosen scene and then calls
 * GameStartInitializerInEditor.AfterSceneLoad. The harness is stepped a few frames so that the
 * chain of scene requests can settle. Mostly the loaded scenes are then compared, in order, with
 * what the saved progression calls for.
 */
using Core;
using Core.Events;
using Core.Events.LevelEvents;
using Core.Events.ProgressionEvents;
using Engine;
using Engine.Hosting;
using Engine.Scenes;

namespace Brimdash.Tests.Shell.Startup;

public class StartUpTests
{
    [Fact]
    public void The_first_start_wipes_the_saves_before_the_wallet_reads_them_and_brings_up_the_first_core_with_its_first_level()
    {
        // Without a settings file the stored version reads as null and differs from
        // Application.Version, which brings on the wipe. It has to come before CoinManager reads
        // its balance; the other way round TotalCoins would be 99.
        using var h = ShellWorld.Boot(beforeBoot: () =>
            // a balance left by another version, with no settings file beside it
            UserDataController.SaveData(new CoinSaveData { coinAmount = 99 }));

        h.Step(3);

        Assert.Equal(Application.Version, UserDataController.ReadData<GameSettingsSaveData>().version);
        Assert.Equal(0, CoinManager.Instance.TotalCoins);
        Assert.Equal(["CoreA", "EnvMain", "UIA", "LevelA1"], ShellWorld.Loaded());
        Assert.Equal(ShellWorld.Loader, SceneManager.GetActiveScene().Name);
        Assert.Single(h.Logs.Entries, e => e.Message == LoggedPublisherServices.InitializedLine);
        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void A_start_of_the_same_version_keeps_the_saves_and_plays_the_saved_core_with_its_level()
    {
        using var h = ShellWorld.Boot(beforeBoot: () =>
        {
            // A stored version equal to the running one is what keeps the saves: the 7 coins below
            // survive, unlike the 99 in the test above.
            UserDataController.SaveData(new GameSettingsSaveData { version = Application.Version });
            UserDataController.SaveData(new CoinSaveData { coinAmount = 7 });
            // With no save the first core, CoreA, comes up; a main progression of 1 selects CoreB.
            UserDataController.SaveData(new MainProgressionSaveData { mainProgression = 1 });
        });

        h.Step(3);

        Assert.Equal(7, CoinManager.Instance.TotalCoins);
        // core B's two environments are asked for in order, each in the place of the one before
        Assert.Equal(["EnvB2"], SceneLoader.Instance.ActiveScenes[SceneType.Environment]);
        Assert.Equal(["CoreB", "EnvB2", "UIMain", "LevelB1"], ShellWorld.Loaded());
        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void StartGameEvent_clears_core_environment_level_and_interface_in_that_order_then_the_saved_progression_decides()
    {
        using var h = ShellWorld.Boot();
        h.Step(3);
        // Kept to tell a rebuilt LevelA1 from one that never left, since the name is the same
        // either way.
        var level = SceneManager.GetSceneByName("LevelA1");
        // Drops anything unloaded during boot, so that the list compared below belongs to this
        // StartGameEvent.
        ShellWorld.Unloaded.Clear();

        StartGameEvent.Send();
        h.Step(3);

        Assert.Equal(["CoreA", "EnvMain", "LevelA1", "UIA"], ShellWorld.Unloaded);
        Assert.Equal(["CoreA", "EnvMain", "UIA", "LevelA1"], ShellWorld.Loaded());
        Assert.NotSame(level, SceneManager.GetSceneByName("LevelA1"));

        // a win moves the main progression on: the other core comes up next
        ProgressionEvent.Send();
        StartGameEvent.Send();
        h.Step(3);

        Assert.Contains("CoreB", ShellWorld.Loaded());
        Assert.Contains("LevelB1", ShellWorld.Loaded());
        Assert.DoesNotContain("CoreA", ShellWorld.Loaded());
        // One win since a fresh start is reported as level 2.
        Assert.Equal(2, ProgressionLevel());
        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void Without_the_level_switch_a_core_brings_its_environment_and_interface_but_no_level()
    {
        // The switch is static and is set before boot, so it is already off when the first core
        // comes to ask for its scenes.
        using var h = ShellWorld.Boot(beforeBoot: () => CoreDataLoader.loadLevelByProgression = false);

        h.Step(3);

        Assert.Equal(["CoreA", "EnvMain", "UIA"], ShellWorld.Loaded());
        Assert.Empty(SceneLoader.Instance.ActiveScenes[SceneType.Level]);
    }

    [Fact]
    public void Opening_a_level_as_the_editor_does_brings_up_the_loader_and_the_core_that_lists_it_at_that_level()
    {
        using var h = EditorStart("LevelA2");

        h.Step(3);

        // LevelA2 was the first scene loaded yet stands last, so the copy opened at the start has
        // given way to one brought in by the core.
        Assert.Equal([ShellWorld.Loader, "CoreA", "EnvMain", "UIA", "LevelA2"], LoadedWithLoader());
        // A fresh start plays LevelA1; moving CoreA's progression to 1 is what makes it play
        // LevelA2 here.
        Assert.Equal(1, ProgressionManager.GetProgressionForCore("CoreA"));
        Assert.Equal(SceneType.Level, GameStartInitializerInEditor.StartSceneType);
        Assert.Contains(h.Logs.Entries, e => e.Message == GameStartInitializerInEditor.SceneTypeLine + "Level");
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>());
        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void Opening_a_core_as_the_editor_does_adds_the_loader_beside_it_without_a_second_core()
    {
        using var h = EditorStart("CoreB");

        h.Step(3);

        // the core asked for its scenes as it was built, before the loader was asked for
        Assert.Equal(["CoreB", "EnvB2", "UIMain", "LevelB1", ShellWorld.Loader], LoadedWithLoader());
        Assert.Equal("CoreB", SceneManager.GetActiveScene().Name);
        Assert.Equal(["CoreB"], SceneLoader.Instance.ActiveScenes[SceneType.Core]);
        // With this flag left on, the loader that joins later would choose a core from the
        // progression, which is CoreA without a save, and put it beside CoreB.
        Assert.False(GameManager.loadCoreByProgression);
        // a win there still counts, for the core of the main progression
        ProgressionEvent.Send();
        Assert.Equal(2, ProgressionLevel());
        h.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData("EnvMain", SceneType.Environment)]
    [InlineData("UIA", SceneType.UI)]
    [InlineData(ShellWorld.Loader, SceneType.Loader)]
    public void Other_scenes_opened_as_the_editor_does_are_only_named(string scene, SceneType type)
    {
        using var h = EditorStart(scene);

        h.Step(2);

        Assert.Equal(type, GameStartInitializerInEditor.StartSceneType);
        Assert.Contains(h.Logs.Entries, e => e.Message == GameStartInitializerInEditor.StartedLine);
        // The loader scene is the exception in these rows: its start goes on as usual and records
        // one core, while an environment or interface scene does not.
        Assert.Equal(scene == ShellWorld.Loader, SceneLoader.Instance.ActiveScenes[SceneType.Core].Count == 1);
    }

    /// <summary>
    /// Sends an empty argument object for a listener to fill in. The listener has to run before
    /// Send returns, because levelIndex is read straight after it.
    /// </summary>
    private static int ProgressionLevel()
    {
        var status = new ProgressionStatusEventArgs();
        ProgressionStatusEvent.Send(status);
        return status.levelIndex;
    }

    /// <summary>
    /// Takes only scenes of the build list; one outside it has a BuildIndex below 0 and is passed
    /// over. Unlike ShellWorld.Loaded it keeps the loader scene, so the loader's place in the order
    /// can be checked too.
    /// </summary>
    private static List<string> LoadedWithLoader()
    {
        var names = new List<string>();
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            if (SceneManager.GetSceneAt(i).BuildIndex >= 0)
            {
                names.Add(SceneManager.GetSceneAt(i).Name);
            }
        }

        return names;
    }

    /// <summary>
    /// Follows the order of a start from an open scene: the scene is built first, then the
    /// initializer runs. The assembly, catalogue and build list have to be in place before LoadNow,
    /// which builds the scene at once.
    /// </summary>
    private static Harness EditorStart(string scene)
    {
        var h = new Harness();
        Application.GameAssembly = typeof(SaveData).Assembly;
        ShellWorld.RegisterCatalogue();
        h.World.Scenes.SetBuildList(ShellWorld.BuildList());
        // This is static state, so the finally block puts it back even if loading throws;
        // otherwise later tests would run as if in the editor. It is already off again when the
        // caller takes its first step.
        Application.IsEditor = true;
        try
        {
            h.World.Scenes.LoadNow(scene);
            GameStartInitializerInEditor.AfterSceneLoad();
        }
        finally
        {
            Application.IsEditor = false;
        }

        return h;
    }
}
