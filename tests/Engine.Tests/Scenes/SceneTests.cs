/*
 * Checks how scenes load, unload and replace one another through SceneManager. Each test starts a
 * harness with a build list whose first scene, Loader, opens at boot. Requests are normally only
 * queued and take effect in the next stepped frame, so the tests look at the state both before and
 * after h.Step. Hook order is read from a static journal that the Level builder hands to its
 * recorder, so tests that use it put in a fresh list before a scene is built.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Fixtures;

namespace Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// Static because the static build list reads it, at the moment Level is built rather than when
    /// the list is made.
    /// </summary>
    private static List<string> _journal = new();

    private static IReadOnlyList<SceneDefinition> BuildList() =>
    [
        new SceneDefinition("Loader", _ => new SceneObject("loader thing")),
        new SceneDefinition("Level", _ =>
        {
            // The journal and label are set only after AddComponent, yet "level.Awake" is recorded
            // with both, so creation hooks run after the builder has filled in the fields.
            var recorder = new SceneObject("level thing").AddComponent<HookRecorder>();
            recorder.journal = _journal;
            recorder.label = "level";
        }),
    ];

    [Fact]
    public void TheLoaderOpensAtBootAndALoadCompletesInTheNextFrameWithItsCreationHooks()
    {
        _journal = new List<string>();
        using var h = new Harness(BuildList());
        Assert.Equal("Loader", SceneManager.GetActiveScene().Name);
        Assert.True(SceneManager.IsInBuildList("Level"));
        Assert.False(SceneManager.IsInBuildList("Nowhere"));

        // Only queues the load: until the next step the operation is not done, the scene cannot be
        // found and no hook has run.
        var op = SceneManager.LoadSceneAsync("Level");
        Assert.NotNull(op);
        Assert.False(op.IsDone);
        Assert.Null(SceneManager.GetSceneByName("Level"));
        Assert.Empty(_journal);

        h.Step();

        Assert.True(op.IsDone);
        var level = SceneManager.GetSceneByName("Level");
        Assert.NotNull(level);
        // Fixed updates are left out, since how many fall in a frame depends on the frame length
        // and not on the load.
        Assert.Equal(["level.Awake", "level.OnEnable", "level.Start", "level.Update", "level.LateUpdate"], _journal.Where(e => !e.Contains("Fixed", StringComparison.Ordinal)));
        // A load without a mode adds the scene and leaves the active one as it was.
        Assert.Equal("Loader", SceneManager.GetActiveScene().Name);
        Assert.Equal("level thing", level.RootObjects[0].Name);
    }

    [Fact]
    public void UnloadDestroysTheScenesObjectsButNotThePersistentOnes()
    {
        _journal = new List<string>();
        using var h = new Harness(BuildList());
        SceneManager.LoadSceneAsync("Level");
        h.Step();
        var level = SceneManager.GetSceneByName("Level")!;
        var levelThing = level.RootObjects[0];
        // New objects go to the active scene, so keeper starts out in Level and would be destroyed
        // with it if it were not made persistent.
        SceneManager.SetActiveScene(level);
        var keeper = new SceneObject("keeper");
        var keeperChild = new SceneObject("keeper child", keeper.Transform);
        // Only the parent is named; the child must move to the persistent scene with it.
        EngineObject.DontDestroyOnLoad(keeper);

        SceneManager.UnloadSceneAsync("Level");
        Assert.True(EngineObject.IsAlive(levelThing));
        h.Step();

        Assert.False(EngineObject.IsAlive(levelThing));
        Assert.Contains("level.OnDestroy", _journal);
        Assert.Null(SceneManager.GetSceneByName("Level"));
        Assert.True(EngineObject.IsAlive(keeper));
        Assert.True(EngineObject.IsAlive(keeperChild));
        Assert.Equal(SceneRegistry.PersistentSceneName, keeperChild.Scene.Name);
        // The active scene was the one unloaded, so the role falls back to the scene still loaded.
        Assert.Equal("Loader", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void AnUnloadAskedWhileTheLoadIsStillPendingCallsItOffAndTheSceneNeverComesUp()
    {
        _journal = new List<string>();
        using var h = new Harness(BuildList());
        var before = SceneManager.SceneCount;

        var load = SceneManager.LoadSceneAsync("Level");
        var unload = SceneManager.UnloadSceneAsync("Level");
        Assert.NotNull(load);
        Assert.NotNull(unload);
        // Both operations are done without a step, because calling off a pending load leaves no
        // work for a frame. Code waiting on either one is therefore not left hanging.
        Assert.True(load.IsDone);
        Assert.True(unload.IsDone);
        h.Step(2);

        Assert.Null(SceneManager.GetSceneByName("Level"));
        Assert.Equal(before, SceneManager.SceneCount);
        Assert.Empty(_journal);
        Assert.Empty(h.Logs.Entries);

        // called off, not remembered: a later load brings the scene up as usual
        SceneManager.LoadSceneAsync("Level");
        h.Step();
        Assert.NotNull(SceneManager.GetSceneByName("Level"));
    }

    [Fact]
    public void LoadingASceneOutsideTheBuildListLogsOneErrorAndChangesNothing()
    {
        using var h = new Harness(BuildList());
        // Declares the error before it is logged, as this test provokes it on purpose.
        h.ExpectError("not in the build list");
        var before = SceneManager.SceneCount;

        var op = SceneManager.LoadSceneAsync("Nowhere");
        h.Step(2);

        // An unknown scene gives null instead of an operation, so callers must check before they
        // use the result.
        Assert.Null(op);
        Assert.Equal(before, SceneManager.SceneCount);
        Assert.Equal(1, h.CountLines(Logging.LogLevel.Error));
        Assert.Contains("'Nowhere'", h.Logs.Entries.Single(e => e.Level == Logging.LogLevel.Error).Message);
    }

    [Fact]
    public void ASingleLoadReplacesEveryLoadedSceneButThePersistentOne()
    {
        _journal = new List<string>();
        using var h = new Harness(BuildList());
        var loaderThing = SceneManager.GetActiveScene().RootObjects[0];
        SceneManager.LoadSceneAsync("Level", LoadSceneMode.Single);
        h.Step();

        Assert.False(EngineObject.IsAlive(loaderThing));
        Assert.Equal("Level", SceneManager.GetActiveScene().Name);
        // Level and the persistent scene, which counts as a scene and survives a single load.
        Assert.Equal(2, SceneManager.SceneCount);
    }

    /// <summary>
    /// Level's object creates another one while it is being destroyed. The list collects these
    /// objects, so a test can see which scene they landed in.
    /// </summary>
    private static IReadOnlyList<SceneDefinition> BuildListWithALegacy(List<SceneObject> leftBehind) =>
    [
        new SceneDefinition("Loader", _ => new SceneObject("loader thing")),
        new SceneDefinition("Level", _ =>
        {
            var hook = new SceneObject("level thing").AddComponent<DestroyHook>();
            hook.whenDestroyed = () => leftBehind.Add(new SceneObject("left behind"));
        }),
        new SceneDefinition("Next", _ => new SceneObject("next thing")),
    ];

    /// <summary>
    /// The new object must not land in the scene that is going away. In the first row that scene is
    /// itself active, in the second Loader stays active throughout, and in the third Loader goes
    /// too and Next takes over.
    /// </summary>
    [Theory]
    [InlineData("unload the active scene", "Loader")]
    [InlineData("unload a scene beside the active one", "Loader")]
    [InlineData("load another scene in its place", "Next")]
    public void AnObjectMadeWhileASceneUnloadsGoesToTheActiveSceneThatRemains(string how, string home)
    {
        var leftBehind = new List<SceneObject>();
        using var h = new Harness(BuildListWithALegacy(leftBehind));
        SceneManager.LoadSceneAsync("Level");
        h.Step();
        if (how == "unload the active scene")
        {
            SceneManager.SetActiveScene(SceneManager.GetSceneByName("Level")!);
        }

        if (how == "load another scene in its place")
        {
            SceneManager.LoadSceneAsync("Next", LoadSceneMode.Single);
        }
        else
        {
            SceneManager.UnloadSceneAsync("Level");
        }

        h.Step();

        // Exactly one object proves that the destroy hook ran, and ran once.
        var made = Assert.Single(leftBehind);
        Assert.True(EngineObject.IsAlive(made));
        Assert.Equal(home, made.Scene.Name);
        Assert.Same(SceneManager.GetActiveScene(), made.Scene);
        // The scene's own list must agree with the object's Scene property.
        Assert.Contains(made, made.Scene.RootObjects);
        Assert.Null(SceneManager.GetSceneByName("Level"));
    }
}
