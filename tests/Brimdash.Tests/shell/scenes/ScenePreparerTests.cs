/*
 * Checks that preparing a scene strips cameras, lights and input modules from it, and how
 * SceneUtilities searches a scene. BuildEverything fills a scene with one of each kind and a
 * ScenePreparer carrying the flags under test. Removal comes either from that preparer or from a
 * direct PrepareScene call with a scene type. The harness is stepped before the remaining
 * components are counted.
 */
using Core;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Brimdash.Tests.Shell.Scenes;

public class ScenePreparerTests
{
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void A_preparer_takes_out_what_its_flags_name_before_the_first_frame_ends(bool camera, bool lights, bool inputModules)
    {
        using var h = new Harness();
        h.World.Scenes.SetBuildList([new SceneDefinition("Stage", _ => { }), new SceneDefinition("Prepared", _ => BuildEverything(camera, lights, inputModules))]);
        h.World.Scenes.LoadNow("Stage");
        h.World.Scenes.LoadNow("Prepared");

        h.Step();

        var scene = SceneManager.GetSceneByName("Prepared")!;
        // A flag takes out a component together with its partner: Camera with
        // AdditionalCameraData, Light with AdditionalLightData, StandaloneInputModule with
        // EventSystem. The row true, false, false therefore leaves 0, 0, 1, 1, 1, 1.
        Assert.Equal(camera ? 0 : 1, SceneUtilities.FindComponentsInScene<Camera>(scene).Count);
        Assert.Equal(camera ? 0 : 1, SceneUtilities.FindComponentsInScene<AdditionalCameraData>(scene).Count);
        Assert.Equal(lights ? 0 : 1, SceneUtilities.FindComponentsInScene<Light>(scene).Count);
        Assert.Equal(lights ? 0 : 1, SceneUtilities.FindComponentsInScene<AdditionalLightData>(scene).Count);
        Assert.Equal(inputModules ? 0 : 1, SceneUtilities.FindComponentsInScene<StandaloneInputModule>(scene).Count);
        Assert.Equal(inputModules ? 0 : 1, SceneUtilities.FindComponentsInScene<EventSystem>(scene).Count);
        h.AssertNoUnexpectedErrors();
    }

    /// <summary>
    /// The three numbers are what is left of the one camera, one light and one input module the
    /// scene starts with. Level gives 1, 0, 1, so it loses just its light, while Loader loses
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Core, 0, 0, 1)]
    [InlineData(SceneType.Environment, 0, 1, 1)]
    [InlineData(SceneType.UI, 0, 0, 0)]
    [InlineData(SceneType.Level, 1, 0, 1)]
    [InlineData(SceneType.Loader, 1, 1, 1)]
    public void Preparing_by_type_removes_the_fixed_set_of_each_type(SceneType type, int cameras, int lights, int modules)
    {
        using var h = new Harness();
        // With all three flags false the preparer in the scene takes nothing out by itself, so the
        // counts show the work of PrepareScene alone.
        h.World.Scenes.SetBuildList([new SceneDefinition("Stage", _ => BuildEverything(false, false, false))]);
        var scene = h.World.Scenes.LoadNow("Stage")!;

        SceneUtilities.PrepareScene(scene, type);
        h.Step();

        Assert.Equal(cameras, SceneUtilities.FindComponentsInScene<Camera>(scene).Count);
        Assert.Equal(lights, SceneUtilities.FindComponentsInScene<Light>(scene).Count);
        Assert.Equal(modules, SceneUtilities.FindComponentsInScene<StandaloneInputModule>(scene).Count);
        Assert.Equal(modules, SceneUtilities.FindComponentsInScene<EventSystem>(scene).Count);
    }

    [Fact]
    public void Finding_walks_roots_in_order_and_only_active_descendants()
    {
        using var h = new Harness();
        h.World.Scenes.SetBuildList([new SceneDefinition("Stage", _ => { })]);
        var scene = h.World.Scenes.LoadNow("Stage")!;
        var first = new SceneObject("First");
        // Hidden sits under the first root, so a search that counted inactive objects would find
        // its light before the one on Second, and the total would be 3 rather than 2.
        var hidden = new SceneObject("Hidden", first.Transform);
        hidden.AddComponent<Light>();
        hidden.SetActive(false);
        var second = new SceneObject("Second").AddComponent<Light>();
        new SceneObject("Third").AddComponent<Light>();

        Assert.Same(second, SceneUtilities.FindComponentInScene<Light>(scene));
        Assert.Equal(2, SceneUtilities.FindComponentsInScene<Light>(scene).Count);
        Assert.Null(SceneUtilities.FindComponentInScene<Camera>(scene));
        // a scene without a preparer is left as it is
        scene.Clean();
        h.Step();
        // Counted again after a frame, so that a removal which takes effect late would show as
        // well.
        Assert.Equal(2, SceneUtilities.FindComponentsInScene<Light>(scene).Count);
    }

    /// <summary>
    /// Names no scene for its objects, so it runs as the build callback of a SceneDefinition, while
    /// the scene that should own them is being built. The flags are set after AddComponent has
    /// returned, so the preparer must not depend on them at the moment it is attached.
    /// </summary>
    private static void BuildEverything(bool camera, bool lights, bool inputModules)
    {
        var view = new SceneObject("Camera");
        view.AddComponent<Camera>();
        view.AddComponent<AdditionalCameraData>();
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.AddComponent<AdditionalLightData>();
        var systems = new SceneObject("EventSystem");
        systems.AddComponent<EventSystem>();
        systems.AddComponent<StandaloneInputModule>();
        var preparer = new SceneObject("Preparer").AddComponent<ScenePreparer>();
        preparer.cleanCamera = camera;
        preparer.cleanLights = lights;
        preparer.cleanInputModules = inputModules;
    }
}
