/*
 * Checks how the scene catalogue is turned into the active scene bundle of a core, how progression
 * picks the core and its level, and how a faulty catalogue is refused. Tests of a good catalogue
 * get their world from Catalogue(), which puts the scenes the given data names into the build list
 * before registering the data. The refusal tests build a Harness themselves and damage the data,
 * either through Break or with files on disk. Saves and faults have to be in place before
 * LoaderDataPreparer or GameDataController is asked, because the answers are worked out from them.
 */
using Core;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Shell.Catalogue;

public class SceneCatalogueDataTests
{
    [Fact]
    public void A_core_with_its_own_interface_keeps_the_default_environment_and_two_own_environments_replace_it_whole()
    {
        // Called without arguments, so RegisterCatalogue supplies its default data, in which
        // EnvMain and UIMain are the shared scenes.
        using var h = Catalogue();

        var a = LoaderDataPreparer.Instance.GetActiveSceneBundleForCore("CoreA")!;
        var b = LoaderDataPreparer.Instance.GetActiveSceneBundleForCore("CoreB")!;

        // The fallback works for each kind of scene separately: CoreA takes its own UIA but still
        // EnvMain, while CoreB's two environments stand without EnvMain, so own scenes replace the
        // default list and are not appended to it.
        Assert.Equal(["EnvMain"], Names(a.environmentScene));
        Assert.Equal(["UIA"], Names(a.uiScene));
        Assert.Equal(["EnvB1", "EnvB2"], Names(b.environmentScene));
        Assert.Equal(["UIMain"], Names(b.uiScene));
        // Override is set for both kinds, even where the shared scene was taken. The fresh bundle
        // below starts as Additive, which shows that the preparer sets the value and does not
        // merely inherit it.
        Assert.All([a, b], bundle => Assert.Equal((SceneLoadingType.Override, SceneLoadingType.Override), (bundle.environmentLoadingType, bundle.uiLoadingType)));
        var fresh = new ActiveSceneBundle();
        Assert.Equal((SceneLoadingType.Additive, SceneLoadingType.Additive, null), (fresh.environmentLoadingType, fresh.uiLoadingType, fresh.level));
    }

    /// <summary>
    /// The index is mainProgression % 3 for the three cores: 0 gives 0, 3 gives 0 again, and 7
    /// gives 1, which is C1.
    /// </summary>
    [Theory]
    [InlineData(0, "C0")]
    [InlineData(3, "C0")]
    [InlineData(7, "C1")]
    public void The_main_progression_picks_its_core_modulo_the_list(int mainProgression, string core)
    {
        using var h = Catalogue(main: new MainScenesData { progressionDatas = [MainLevel("C0"), MainLevel("C1"), MainLevel("C2")] },
            relations: new CoreSceneDataRelations { coreDatas = [Rel("C0", "L"), Rel("C1", "L"), Rel("C2", "L")] });
        // Written before the preparer is asked, so the number is on record when the current core
        // is worked out.
        UserDataController.SaveData(new MainProgressionSaveData { mainProgression = mainProgression });

        Assert.Equal(core, LoaderDataPreparer.Instance.GetCurrentCore()!.Name);
    }

    /// <summary>
    /// With four levels the index is the saved number % 4: 4 wraps to 0 (L1) and 5 to 1 (L2). The
    /// null row saves nothing and shows that a core without a record starts at its first level.
    /// </summary>
    [Theory]
    [InlineData(null, "L1")]
    [InlineData(4, "L1")]
    [InlineData(5, "L2")]
    public void A_core_picks_its_level_by_its_own_progression_wrapping_after_the_last(int? saved, string level)
    {
        using var h = Catalogue(relations: new CoreSceneDataRelations { coreDatas = [Rel("CoreA", "L1", "L2", "L3", "L4")] },
            main: new MainScenesData { progressionDatas = [MainLevel("CoreA")] });
        if (saved is { } p)
        {
            ProgressionManager.SaveProgressionForCore("CoreA", p);
        }

        Assert.Equal(level, LoaderDataPreparer.Instance.GetActiveSceneBundleForCore("CoreA")!.level!.Name);
    }

    /// <summary>
    /// Each event moves the main progression and the current core's own progression by one. From
    /// (main 0, A 0, B 0) the first event gives (1, 1, 0) and the second (2, 1, 1). Index 2 is A
    /// again, now with progression 1, hence A2. The second relation named A, with the level Other,
    /// is never consulted.
    /// </summary>
    [Fact]
    public void A_core_standing_twice_in_the_sequence_goes_on_with_its_next_level_and_the_first_relation_of_a_name_wins()
    {
        using var h = Catalogue(
            main: new MainScenesData { progressionDatas = [MainLevel("A"), MainLevel("B"), MainLevel("A")] },
            relations: new CoreSceneDataRelations { coreDatas = [Rel("A", "A1", "A2"), Rel("B", "B1"), Rel("A", "Other")] });
        // The manager is brought up before the events are sent, since an event reaches only
        // handlers that are already subscribed.
        var progression = ProgressionManager.Instance;
        ProgressionEvent();
        ProgressionEvent();

        Assert.Equal(2, progression.MainProgression);
        Assert.Equal("A", LoaderDataPreparer.Instance.GetCurrentCore()!.Name);
        Assert.Equal("A2", LoaderDataPreparer.Instance.GetActiveSceneBundleForCore("A")!.level!.Name);
        Assert.Equal((1, 1), (ProgressionManager.GetProgressionForCore("A"), ProgressionManager.GetProgressionForCore("B")));
    }

    /// <summary>
    /// Each call returns a new container, but the lists inside are the asset's own. A caller that
    /// changes such a list therefore changes it for everyone who reads the catalogue.
    /// </summary>
    [Fact]
    public void The_containers_hold_the_assets_lists_themselves()
    {
        using var h = Catalogue();
        var main = GameDataController.Instance.GetMainScenesData();
        var again = GameDataController.Instance.GetMainScenesData();

        Assert.NotSame(main, again);
        Assert.Same(main.progressionDatas, again.progressionDatas);
        Assert.Same(GameDataController.Instance.GetCoreSceneData("CoreB")!.coreProgressions, GameDataController.Instance.coreSceneDataRelations!.GetCoreDataRelation("CoreB")!.coreScenesData!.coreProgressions);
        // Core names are matched with their case: "coreb" does not find CoreB.
        Assert.Null(GameDataController.Instance.coreSceneDataRelations.GetCoreDataRelation("coreb"));
    }

    /// <summary>
    /// Each row pairs a key for the switch in Break with a piece of the expected message. The
    /// indices follow the default catalogue, where entry 0 is CoreA and entry 1 is CoreB, so an
    /// appended relation becomes coreDatas[2].
    /// </summary>
    public static TheoryData<string, string> BrokenCatalogues => new()
    {
        { "empty", "MainScenesData.json: progressionDatas is empty" },
        { "missing core scene", "MainScenesData.json: progressionDatas[1].core names the scene 'Nowhere', which is not in the build." },
        { "core without relation", "MainScenesData.json: progressionDatas[1].core 'CoreB' has no relation" },
        { "relation without data", "CoreSceneDataRelations.json: coreDatas[2] ('CoreB') has no coreScenesData." },
        { "no levels", "CoreSceneDataRelations.json: coreDatas[0] ('CoreA').coreScenesData.coreProgressions is empty" },
        { "missing level", "CoreSceneDataRelations.json: coreDatas[0] ('CoreA').coreScenesData.coreProgressions[1].scene names the scene 'LevelZ'" },
        { "missing environment", "MainScenesData.json: environmentScenes[0] names the scene 'EnvZ'" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void A_broken_catalogue_is_refused_whole_with_one_error_naming_the_file_and_entry_and_no_core_loads(string fault, string expected)
    {
        using var h = new Harness();
        Application.GameAssembly = typeof(SaveData).Assembly;
        ShellWorld.RegisterCatalogue();
        // The fault goes in after registration, when there are assets to edit, and before Boot, so
        // that the check meets the damaged data.
        Break(fault);
        h.ExpectError(SceneCatalogueCheck.Prefix);

        h.World.Boot(ShellWorld.BuildList());
        h.Step(3);

        // Exactly one error is accepted, so a refused catalogue must not set off further errors in
        // the three steps after the boot.
        var error = Assert.Single(h.Logs.Entries, e => e.Level == Engine.Logging.LogLevel.Error);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.StartsWith(SceneCatalogueCheck.Prefix + "SceneManagementData/", error.Message, StringComparison.Ordinal);
        // The logged text is also kept on the controller, word for word, where later code can ask
        // why nothing loads.
        Assert.Equal(error.Message, GameDataController.Instance.CatalogueProblem);
        Assert.Empty(ShellWorld.Loaded());
    }

    [Fact]
    public void Catalogue_files_that_do_not_parse_are_refused_with_the_reason_and_a_reference_to_a_missing_asset_names_it()
    {
        // The Guid gives each run its own folder, so runs at the same time do not overwrite each
        // other's files.
        var folder = Path.Combine(Path.GetTempPath(), "brimdash-catalogue-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "SceneManagementData", "CoreDatas"));
        try
        {
            // This file parses, but its reference points to an asset that does not exist. The main
            // file written next is cut off in the middle of its list and does not parse at all.
            File.WriteAllText(Path.Combine(folder, "SceneManagementData", "CoreDatas", "CoreSceneDataRelations.json"),
                """{ "coreDatas": [ { "coreScene": { "sceneName": "CoreA" }, "coreScenesData": "SceneManagementData/CoreDatas/Gone" } ] }""");
            File.WriteAllText(Path.Combine(folder, "SceneManagementData", "MainScenesData.json"), "{ \"progressionDatas\": [ ");
            // Declared inside the try block, so the harness is disposed before the finally block
            // deletes the folder it reads from.
            using var h = new Harness();
            h.World.Resources.RootFolder = folder;
            h.ExpectError(SceneCatalogueCheck.Prefix);

            // Reading Instance is the trigger: it creates the controller, which loads the
            // catalogue and logs the refusal.
            _ = GameDataController.Instance;

            // Both files are broken, yet one error is logged, and it is about the relations. That
            // is why the main file needs a second round with the relations mended.
            var error = Assert.Single(h.Logs.Entries, e => e.Level == Engine.Logging.LogLevel.Error).Message;
            Assert.Contains("CoreSceneDataRelations.json cannot be read", error, StringComparison.Ordinal);
            Assert.Contains("SceneManagementData/CoreDatas/Gone", error, StringComparison.Ordinal);

            File.WriteAllText(Path.Combine(folder, "SceneManagementData", "CoreDatas", "CoreSceneDataRelations.json"), """{ "coreDatas": [] }""");
            // Both steps are needed for a second reading: the cache would otherwise answer with
            // what was loaded before, and a living controller would be returned by Instance
            // without being set up again. The step lets the destruction take effect.
            h.World.Resources.ClearCache();
            EngineObject.Destroy(GameDataController.Instance.SceneObject);
            h.Step();
            _ = GameDataController.Instance;

            // Contains instead of Single, because the error of the first round is still in the
            // log.
            Assert.Contains(h.Logs.Entries, e => e.Level == Engine.Logging.LogLevel.Error && e.Message.Contains("MainScenesData.json cannot be read", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Edits the loaded assets in place, which works only because later loads hand out the same
    /// objects. The switch has no default, so a key without a case leaves the catalogue whole and
    /// the test fails for want of an error.
    /// </summary>
    private static void Break(string fault)
    {
        var main = Resources.Load<MainScenesData>(CataloguePaths.MainScenesData)!;
        var relations = Resources.Load<CoreSceneDataRelations>(CataloguePaths.CoreSceneDataRelations)!;
        switch (fault)
        {
            case "empty":
                main.progressionDatas.Clear();
                break;
            case "missing core scene":
                main.progressionDatas[1].core = ShellWorld.Ref("Nowhere");
                break;
            case "core without relation":
                // Takes away CoreB's relation while its entry in the main progression stays, so
                // progressionDatas[1] is left pointing at nothing.
                relations.coreDatas.RemoveAt(1);
                break;
            case "relation without data":
                // a later relation of a name is never used, but it is authored wrong all the same
                relations.coreDatas.Add(ShellWorld.Relation("CoreB", null));
                break;
            case "no levels":
                relations.coreDatas[0].coreScenesData!.coreProgressions.Clear();
                break;
            case "missing level":
                // Level 0 stays valid, so the message must give the index of the faulty entry and
                // not just of the core.
                relations.coreDatas[0].coreScenesData!.coreProgressions[1].scene = ShellWorld.Ref("LevelZ");
                break;
            case "missing environment":
                main.environmentScenes[0] = ShellWorld.Ref("EnvZ");
                break;
        }
    }

    // every scene the catalogue names is in the build, so the catalogue passes its check
    private static Harness Catalogue(MainScenesData? main = null, CoreSceneDataRelations? relations = null)
    {
        // Returns a harness that the caller owns and must dispose. Only the scenes of progression
        // entries, cores and levels are collected from the arguments; environment or UI scenes in
        // a given main would have to be in ShellWorld.Scenes already.
        var h = new Harness();
        // A set, because tests repeat names (core A twice, level L under three cores) and each
        // scene should enter the build list once.
        var names = new HashSet<string>(ShellWorld.Scenes);
        foreach (var entry in main?.progressionDatas ?? [])
        {
            names.Add(entry.core.Name);
        }

        foreach (var relation in relations?.coreDatas ?? [])
        {
            names.Add(relation.coreScene.Name);
            // Needs relations that carry data; one with null coreScenesData would throw here, so
            // such a relation is added through Break instead.
            names.UnionWith(relation.coreScenesData!.coreProgressions.Select(l => l.scene.Name));
        }

        h.World.Scenes.SetBuildList(names.Select(n => new Engine.Scenes.SceneDefinition(n, _ => { })));
        ShellWorld.RegisterCatalogue(main, relations);
        return h;
    }

    /// <summary>
    /// The full name is needed, since the simple name ProgressionEvent means this method inside the
    /// class.
    /// </summary>
    private static void ProgressionEvent() => Core.Events.ProgressionEvents.ProgressionEvent.Send();

    private static MainProgressionData MainLevel(string core) => new() { core = ShellWorld.Ref(core) };

    /// <summary>
    /// The order of the level names is the order in which the core's progression walks through
    /// them.
    /// </summary>
    private static CoreSceneDataRelation Rel(string core, params string[] levels) =>
        ShellWorld.Relation(core, new CoreScenesData { coreProgressions = ShellWorld.Levels(levels) });

    private static List<string> Names(List<SceneSerializationData> scenes) => scenes.Select(s => s.Name).ToList();
}
