/*
 * Pins down which components the lookup calls return, and in what order, as objects are
 * deactivated, components disabled or destroyed and scenes loaded. The first test takes one small
 * tree through those states in turn, so its later asserts depend on the earlier changes. The
 * second reads the order from numbers stored in Holder.
 */
using Engine.Hosting;
using Engine.Tests.Fixtures;

namespace Engine.Tests;

public class LookupTests
{
    [Fact]
    public void LookupsSkipInactiveObjectsUnlessAskedAndSkipDestroyedComponents()
    {
        using var h = new Harness();
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root.Transform);
        var visible = new SceneObject("visible", root.Transform);
        var hiddenHolder = hidden.AddComponent<Holder>();
        var visibleHolder = visible.AddComponent<Holder>();
        hidden.SetActive(false);

        Assert.Same(visibleHolder, root.GetComponentInChildren<Holder>());
        Assert.Same(hiddenHolder, root.GetComponentInChildren<Holder>(includeInactive: true));
        Assert.Equal([visibleHolder], root.GetComponentsInChildren<Holder>());
        Assert.Equal([hiddenHolder, visibleHolder], root.GetComponentsInChildren<Holder>(includeInactive: true));
        Assert.Equal([visibleHolder], EngineObject.FindObjectsOfType<Holder>());
        Assert.Same(visibleHolder, visible.GetComponentInParent<Holder>());
        // The only Holder above the new object sits on the inactive parent, so the upward search
        // skips it and ends with null.
        Assert.Null(new SceneObject("lone", hidden.Transform).GetComponentInParent<Holder>());

        // Disabling hides a component from FindObjectsOfType, but GetComponent still returns it.
        visibleHolder.Enabled = false;
        Assert.Empty(EngineObject.FindObjectsOfType<Holder>());
        Assert.Same(visibleHolder, visible.GetComponent<Holder>());

        EngineObject.Destroy(visibleHolder);
        h.Step();
        Assert.Null(visible.GetComponent<Holder>());
        Assert.Null(root.GetComponentInChildren<Holder>());
        Assert.False(EngineObject.IsAlive(visibleHolder));
        Assert.False(EngineObject.IsAlive(null));
    }

    [Fact]
    public void FindObjectsOfTypeGoesInSceneLoadOrderAndHierarchyPreOrder()
    {
        using var h = new Harness(
        [
            new Engine.Scenes.SceneDefinition("Loader", _ =>
            {
                var a = new SceneObject("a");
                a.AddComponent<Holder>().number = 1;
                var a1 = new SceneObject("a1", a.Transform);
                a1.AddComponent<Holder>().number = 2;
                new SceneObject("b").AddComponent<Holder>().number = 4;
                // Made after b yet numbered 3: creation order would give 1, 2, 4, 3, while a
                // pre-order walk visits a, a1, a2 and then b.
                new SceneObject("a2", a.Transform).AddComponent<Holder>().number = 3;
            }),
            new Engine.Scenes.SceneDefinition("Second", _ => new SceneObject("c").AddComponent<Holder>().number = 5),
        ]);
        // Loader's objects are expected to stay, so the result spans both scenes.
        Engine.Scenes.SceneManager.LoadSceneAsync("Second");
        h.Step();

        Assert.Equal([1, 2, 3, 4, 5], EngineObject.FindObjectsOfType<Holder>().Select(x => x.number));
        Assert.Equal("c", SceneObject.Find("c")?.Name);
    }
}
