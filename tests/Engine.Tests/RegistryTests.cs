/*
 * Checks that what the world looks up quickly agrees with a search of the scenes. Two tests apply
 * a list of changes one after another, step the harness and compare the light, renderer and blob
 * shadow registries with FindObjectsOfType, order included. The other two follow Camera.Main,
 * EventSystem.Current and RenderSettings.Current as objects are switched, moved, tagged, destroyed
 * or unloaded. Order runs by scene in load order, then down the hierarchy with a parent ahead of
 * its children, not by time of creation.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests;

public class RegistryTests
{
    private static List<Light> Registered()
    {
        var lights = new List<Light>();
        World.Current.Registries.Lights.CopyTo(lights);
        return lights;
    }

    private static Light LightOn(SceneObject obj) => obj.AddComponent<Light>();

    [Fact]
    public void The_light_registry_reads_in_lookup_order_through_every_kind_of_change()
    {
        // Filled in by the loader scene's callback. The changes below capture the variables
        // themselves and read them when they run, after the scene has loaded.
        SceneObject a = null!, a1 = null!, a2 = null!, b = null!;
        using var h = new Harness(
        [
            new SceneDefinition("Loader", _ =>
            {
                a = new SceneObject("a");
                LightOn(a);
                a1 = new SceneObject("a1", a.Transform);
                LightOn(a1);
                b = new SceneObject("b");
                LightOn(b);
                // Made after b but placed under a, so the order is a, a1, a2, b. A registry in
                // order of creation would put b before a2 and fail at the first comparison.
                a2 = new SceneObject("a2", a.Transform);
                LightOn(a2);
            }),
            new SceneDefinition("Second", _ => LightOn(new SceneObject("c"))),
        ]);
        SceneManager.LoadSceneAsync("Second");
        h.Step();

        // each change, then the registry must list exactly what the scene search finds, in its order
        var changes = new (string What, Action Change)[]
        {
            ("loaded", () => { }),
            ("a light added after later ones, on an earlier object", () => LightOn(new SceneObject("a3", a.Transform))),
            ("a second light on one object", () => LightOn(a1)),
            ("a light switched off", () => a1.GetComponent<Light>()!.Enabled = false),
            ("and on again", () => a1.GetComponent<Light>()!.Enabled = true),
            ("a parent deactivated", () => a.SetActive(false)),
            ("and activated again", () => a.SetActive(true)),
            ("a child moved under a later root", () => a1.Transform.SetParent(b.Transform)),
            ("a child made a root", () => a2.Transform.SetParent(null)),
            ("a root kept across scene loads", () => EngineObject.DontDestroyOnLoad(b)),
            ("a light destroyed", () => EngineObject.Destroy(a.GetComponent<Light>())),
            ("a copy of a subtree", () => EngineObject.Instantiate(b, a.Transform)),
            ("a scene unloaded", () => SceneManager.UnloadSceneAsync("Second")),
            ("an object destroyed", () => EngineObject.Destroy(a)),
        };

        // Each change starts from what the one before left, so their order matters. By the end a1,
        // with two lights, hangs under b, and a2 is a root. Destroying a takes a3 and the copy of
        // b with it, and c went with its scene, which leaves b, a1 twice and a2.
        foreach (var (what, change) in changes)
        {
            change();
            // Destroying and unloading are requests that the step carries out, so the comparison
            // has to wait for it.
            h.Step();
            Assert.True(EngineObject.FindObjectsOfType<Light>().SequenceEqual(Registered()), what);
        }

        // the kept root and the child moved under it come first: the persistent scene loads first
        Assert.Equal(["b", "a1", "a1", "a2"], Registered().Select(l => l.SceneObject.Name));
        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void The_renderer_and_blob_shadow_registries_hold_what_the_scene_search_finds_mesh_and_skinned_interleaved()
    {
        SceneObject prop = null!, rig = null!, body = null!;
        using var h = new Harness(
        [
            new SceneDefinition("Loader", _ =>
            {
                prop = new SceneObject("prop");
                prop.AddComponent<MeshRenderer>();
                prop.AddComponent<BlobShadow>();
                rig = new SceneObject("rig");
                body = new SceneObject("body", rig.Transform);
                body.AddComponent<SkinnedMeshRenderer>();
                body.AddComponent<BlobShadow>();
                // The hat's plain renderer sits below the body's skinned one. Lists kept per
                // renderer class and joined end to end would lose this order once a copy of the
                // rig exists.
                new SceneObject("hat", body.Transform).AddComponent<MeshRenderer>();
            }),
        ]);
        h.Step();

        var changes = new (string What, Action Change)[]
        {
            ("loaded", () => { }),
            ("a skinned renderer switched off", () => body.GetComponent<SkinnedMeshRenderer>()!.Enabled = false),
            ("and on again", () => body.GetComponent<SkinnedMeshRenderer>()!.Enabled = true),
            ("a rig deactivated", () => rig.SetActive(false)),
            ("and activated again", () => rig.SetActive(true)),
            ("a rig moved ahead of the prop", () => prop.Transform.SetParent(body.Transform)),
            ("a copy of the rig", () => EngineObject.Instantiate(rig)),
            ("a blob shadow destroyed", () => EngineObject.Destroy(body.GetComponent<BlobShadow>())),
            ("the prop destroyed", () => EngineObject.Destroy(prop)),
        };

        // Both lists are reused in each round, so the comparisons hold only if CopyTo replaces the
        // old contents rather than adding to them.
        var renderers = new List<Renderer>();
        var blobs = new List<BlobShadow>();
        // The prop moves under the body, after the hat, before the rig is copied. Destroying the
        // prop then removes the first one only, so the first rig gives body and hat, and the copy
        // body, hat and prop.
        foreach (var (what, change) in changes)
        {
            change();
            h.Step();
            World.Current.Registries.Renderers.CopyTo(renderers);
            World.Current.Registries.BlobShadows.CopyTo(blobs);
            Assert.True(EngineObject.FindObjectsOfType<Renderer>().SequenceEqual(renderers), what);
            Assert.True(EngineObject.FindObjectsOfType<BlobShadow>().SequenceEqual(blobs), what);
        }

        // the body's skinned renderer before the hat under it; the copy kept the prop moved under its body
        Assert.Equal(["body", "hat", "body", "hat", "prop"], renderers.Select(r => r.SceneObject.Name));
        Assert.IsType<SkinnedMeshRenderer>(renderers[0]);
        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_camera_tagged_for_it_and_follows_tags_and_switches()
    {
        using var h = new Harness();
        // Comes first in order but lacks the tag, so it must be passed over until the tag is set
        // further down.
        var untagged = new SceneObject("Untagged camera").AddComponent<Camera>();
        var first = new SceneObject("First") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var second = new SceneObject("Second") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        // No step lies between a switch and the next read: Camera.Main must follow at once.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        first.Enabled = true;
        Assert.Same(first, Camera.Main);

        // The untagged camera is the earliest root, so hanging the second camera under it moves
        // that one ahead of the first.
        second.SceneObject.Transform.SetParent(untagged.Transform);
        Assert.Same(second, Camera.Main);

        // Now the parent is tagged too, and it comes before its own child.
        untagged.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(untagged, Camera.Main);

        // Deactivating the parent also takes out the second camera below it, which leaves only the
        // first.
        untagged.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main);

        EngineObject.Destroy(first.SceneObject);
        h.Step();
        // The remaining two cameras still exist and carry the tag, but both are inactive through
        // the parent, so there is no main camera.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void The_current_event_system_and_render_settings_are_the_first_enabled_ones_in_load_order()
    {
        using var h = new Harness(
        [
            new SceneDefinition("Loader", _ => { }),
            new SceneDefinition("Level", _ =>
            {
                new SceneObject("Level events").AddComponent<EventSystem>();
                new SceneObject("Level settings").AddComponent<RenderSettings>();
            }),
        ]);
        SceneManager.LoadSceneAsync("Level");
        h.Step();
        var level = EventSystem.Current;
        var levelSettings = RenderSettings.Current;
        Assert.Equal("Level events", level?.Name);
        Assert.Equal("Level settings", levelSettings?.Name);

        // the loader scene was loaded first, so what it holds comes first once it is switched on
        var loaderObject = new SceneObject("Loader events");
        // Switched off before its components are added, so that they start out inactive and the
        // level's stay current until the object is activated.
        loaderObject.SetActive(false);
        var loader = loaderObject.AddComponent<EventSystem>();
        var loaderSettings = loaderObject.AddComponent<RenderSettings>();
        Assert.Same(level, EventSystem.Current);
        loaderObject.SetActive(true);
        Assert.Same(loader, EventSystem.Current);
        Assert.Same(loaderSettings, RenderSettings.Current);

        // Only the settings component goes off. The event system on the same object stays current,
        // since the two are looked up apart.
        loaderSettings.Enabled = false;
        Assert.Same(levelSettings, RenderSettings.Current);
        SceneManager.UnloadSceneAsync("Level");
        h.Step();
        // The level's settings went with their scene and the loader's are still disabled, so
        // nothing is left to be current.
        Assert.Null(RenderSettings.Current);
        Assert.Same(loader, EventSystem.Current);
    }
}
