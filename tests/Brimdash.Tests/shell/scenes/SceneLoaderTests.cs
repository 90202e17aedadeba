/*
 * Compares what SceneLoader records with the scenes the engine really has. LoaderWorld builds the
 * world, loads an empty Stage and hands out SceneLoader.Instance; a test then asks for loads,
 * unloads or clears and steps the harness so that the engine carries them out. ActiveScenes shows
 * the loader's own record, while ShellWorld.Loaded and ShellWorld.Unloaded show what came up and
 * went away. The last test needs no world and covers the name held by SceneSerializationData.
 */
using Core;
using Engine.Hosting;
using Engine.Scenes;

namespace Brimdash.Tests.Shell.Scenes;

public class SceneLoaderTests
{
    [Fact]
    public void Override_into_an_empty_type_only_loads_and_a_recorded_name_is_unloaded_and_loaded_afresh_once()
    {
        using var h = LoaderWorld(out var loader);

        loader.LoadScene("LevelA1", SceneType.Level, SceneLoadingType.Override);
        // recorded when the call returns, before the engine has built anything
        Assert.Equal(["LevelA1"], loader.ActiveScenes[SceneType.Level]);
        h.Step();
        Assert.Empty(ShellWorld.Unloaded);
        var first = SceneManager.GetSceneByName("LevelA1");

        // The name is already recorded, so this override unloads the first copy and builds
        // another: one entry in Unloaded and a different scene object under the same name.
        loader.LoadScene("LevelA1", SceneType.Level, SceneLoadingType.Override);
        h.Step();

        Assert.Equal(["LevelA1"], loader.ActiveScenes[SceneType.Level]);
        Assert.Equal(["LevelA1"], ShellWorld.Unloaded);
        Assert.NotSame(first, SceneManager.GetSceneByName("LevelA1"));
        Assert.Equal(["LevelA1"], ShellWorld.Loaded());
    }

    [Fact]
    public void Several_overrides_of_one_type_in_one_frame_leave_only_the_last_recorded_and_loaded()
    {
        using var h = LoaderWorld(out var loader);

        // All three calls come before any step, so each later override finds the name recorded by
        // the call before it and takes it out: EnvMain gives way to EnvB1, and EnvB1 to EnvB2.
        loader.LoadScene("EnvMain", SceneType.Environment, SceneLoadingType.Override);
        loader.LoadScene("EnvB1", SceneType.Environment, SceneLoadingType.Override);
        loader.LoadScene("EnvB2", SceneType.Environment, SceneLoadingType.Override);
        h.Step(2);

        Assert.Equal(["EnvB2"], loader.ActiveScenes[SceneType.Environment]);
        // the earlier two were asked out before they came up, so they never do
        Assert.Equal(["EnvB2"], ShellWorld.Loaded());
        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void Clear_unloads_every_recorded_copy_and_an_unrecorded_unload_still_asks_the_engine()
    {
        using var h = LoaderWorld(out var loader);
        loader.LoadScene("UIMain", SceneType.UI, SceneLoadingType.Additive);
        // An additive load does not look for a name already recorded, so UIMain stands twice in
        // the list and ClearScenes has two copies to unload.
        loader.LoadScene("UIMain", SceneType.UI, SceneLoadingType.Additive);
        loader.LoadScene("LevelB1", SceneType.Level, SceneLoadingType.Additive);
        h.Step();
        Assert.Equal(["UIMain", "UIMain"], loader.ActiveScenes[SceneType.UI]);

        loader.ClearScenes(SceneType.UI);
        h.Step();

        Assert.Empty(loader.ActiveScenes[SceneType.UI]);
        Assert.Equal(["UIMain", "UIMain"], ShellWorld.Unloaded);

        // LevelB1 is recorded under Level, so there is nothing to strike from the UI list. The
        // engine is still asked by name, which is why the scene goes away while its Level record
        // stays.
        var handle = loader.UnloadScene("LevelB1", SceneType.UI);
        h.Step();

        Assert.NotNull(handle);
        Assert.Equal(["LevelB1"], loader.ActiveScenes[SceneType.Level]);
        Assert.DoesNotContain("LevelB1", ShellWorld.Loaded());
    }

    [Fact]
    public void A_name_outside_the_build_is_skipped_silently_and_nothing_is_recorded()
    {
        using var h = LoaderWorld(out var loader);
        loader.LoadScene("LevelA1", SceneType.Level, SceneLoadingType.Additive);

        loader.LoadScene("NoSuchLevel", SceneType.Level, SceneLoadingType.Override);
        h.Step();

        // the override still cleared the type first
        Assert.Empty(loader.ActiveScenes[SceneType.Level]);
        Assert.Empty(ShellWorld.Loaded());
        Assert.Equal(0, h.CountLines(Engine.Logging.LogLevel.Error) + h.CountLines(Engine.Logging.LogLevel.Warning));
    }

    [Fact]
    public void The_loader_keeps_four_lists_makes_the_publisher_call_once_and_never_changes_the_active_scene()
    {
        using var h = LoaderWorld(out var loader);
        var active = SceneManager.GetActiveScene();
        // LoaderWorld has already read the instance once; the single InitializedLine below shows
        // that a second access does not repeat the publisher call.
        _ = SceneLoader.Instance;

        loader.LoadScene(new SceneSerializationData { sceneName = "LevelA2" }, SceneType.Level, SceneLoadingType.Override);
        h.Step();

        // The key order is part of the check, since the whole sequence is compared.
        // SceneType.Loader has no list, so clearing it throws below instead of doing nothing.
        Assert.Equal([SceneType.Core, SceneType.Environment, SceneType.UI, SceneType.Level], loader.ActiveScenes.Keys);
        Assert.Single(h.Logs.Entries, e => e.Message == LoggedPublisherServices.InitializedLine);
        Assert.Same(active, SceneManager.GetActiveScene());
        Assert.Throws<ArgumentOutOfRangeException>(() => loader.ClearScenes(SceneType.Loader));
    }

    [Fact]
    public void Name_prefers_the_live_scene_over_the_copied_name()
    {
        var live = new SceneSerializationData { scene = new SceneDefinition("Live", _ => { }), sceneName = "Copied" };
        var copied = new SceneSerializationData { sceneName = "Copied" };

        Assert.Equal("Live", live.Name);
        Assert.Equal("Copied", copied.Name);
        // PrepareBuild copies the live scene's name into sceneName, overwriting the text Copied.
        live.PrepareBuild();
        Assert.Equal("Live", live.sceneName);
    }

    /// <summary>
    /// The harness has to exist before the build list is set and the loader is read.
    /// SceneMarker.Gone is static, so it is emptied before the test begins. The caller owns the
    /// returned harness and disposes it.
    /// </summary>
    private static Harness LoaderWorld(out SceneLoader loader)
    {
        var h = new Harness();
        // an empty first scene stands in for the loader scene, the active one during play
        h.World.Scenes.SetBuildList([new SceneDefinition("Stage", _ => { }), .. ShellWorld.BuildList().Skip(1)]);
        h.World.Scenes.LoadNow("Stage");
        SceneMarker.Gone.Clear();
        loader = SceneLoader.Instance;
        return h;
    }
}
