/*
 * Changes a small interface in one way per case and checks that the next raycast returns the right
 * topmost element. The test builds a low canvas, a switched-off nested canvas and a high canvas
 * with a hidden popup, then raycasts once so that the event system has already worked out an
 * answer. The switch applies the named change, and a second raycast at the same point must reflect
 * it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The event system keeps what it tests the pointer against between frames: every change to the interface must reach it.</summary>
public sealed class RaycastCacheTests
{
    private static readonly Vector2 Middle = new(540f, 960f);

    /// <summary>
    /// Pairs a change with the name of the element expected on top, or null when nothing should be
    /// hit. The text must match a case label in the test's switch exactly, as the label is what
    /// selects the change.
    /// </summary>
    public static TheoryData<string, string?> Changes => new()
    {
        { "nothing", "front" },
        { "front switched off", "back" },
        { "front's object deactivated", "back" },
        { "front destroyed", "back" },
        { "front and back switched off", null },
        { "popup shown", "popup" },
        { "popup shown, its canvas sorted below", "front" },
        { "popup shown, its canvas switched off", "front" },
        { "back moved onto the high canvas", "back" },
        { "front moved under back", "front" },
        { "an image added on the low canvas", "added" },
        { "the switched-off nested canvas destroyed", "nested" },
        { "the nested canvas switched on", "nested" },
        { "front no longer a target", "back" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_topmost_element_follows_every_change(string change, string? expected)
    {
        using var h = new Harness();
        Screen.SetSize(1080, 1920);
        var events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        var low = new SceneObject("Low").AddComponent<Canvas>();
        var back = Stretched("back", low.Transform);
        var front = Stretched("front", low.Transform);
        var nestedObj = new SceneObject("Nested canvas", low.Transform);
        var nestedCanvas = nestedObj.AddComponent<Canvas>();
        // While this canvas is off, the image beneath it cannot be hit, which is why front wins
        // the first raycast although nested comes later in the hierarchy.
        nestedCanvas.Enabled = false;
        Stretched("nested", nestedObj.Transform);
        var high = new SceneObject("High").AddComponent<Canvas>();
        high.SortOrder = 1;
        var popup = Stretched("popup", high.Transform);
        popup.SceneObject.SetActive(false);
        h.Step();
        // This raycast must come before the change, otherwise there would be no earlier result
        // that could go stale.
        Assert.Same(front, events.Raycast(Middle));

        switch (change)
        {
            case "nothing":
                break;
            case "front switched off":
                front.Enabled = false;
                break;
            case "front's object deactivated":
                front.SceneObject.SetActive(false);
                break;
            case "front destroyed":
                EngineObject.Destroy(front.SceneObject);
                // Destroy is deferred, so a frame has to pass before front is gone; the
                // DestroyImmediate case below needs none.
                h.Step();
                break;
            case "front and back switched off":
                front.Enabled = false;
                back.Enabled = false;
                break;
            case "popup shown":
                popup.SceneObject.SetActive(true);
                break;
            case "popup shown, its canvas sorted below":
                popup.SceneObject.SetActive(true);
                // Raycasting between the two changes makes the popup the known answer, so the
                // canvas change on its own has to bring front back.
                Assert.Same(popup, events.Raycast(Middle));
                high.SortOrder = -1;
                break;
            case "popup shown, its canvas switched off":
                popup.SceneObject.SetActive(true);
                Assert.Same(popup, events.Raycast(Middle));
                high.Enabled = false;
                break;
            case "back moved onto the high canvas":
                // The high canvas has sort order 1, so back now beats front, which stays on the
                // low canvas.
                back.Transform.SetParent(high.Transform);
                break;
            case "front moved under back":
                // A child lies above its parent, so front still wins from its new place.
                front.Transform.SetParent(back.Transform);
                break;
            case "an image added on the low canvas":
                Stretched("added", low.Transform);
                break;
            case "the switched-off nested canvas destroyed":
                // Destroys the canvas component and leaves its object, so the nested image now
                // belongs to the low canvas, where it comes after front and wins.
                EngineObject.DestroyImmediate(nestedCanvas);
                break;
            case "the nested canvas switched on":
                nestedCanvas.Enabled = true;
                break;
            case "front no longer a target":
                front.RaycastTarget = false;
                break;
        }

        // Elements are compared by object name, which Stretched sets; a miss gives null through
        // the ?. operator and matches a null expectation.
        Assert.Equal(expected, events.Raycast(Middle)?.SceneObject.Name);
        h.AssertNoUnexpectedErrors();
    }

    private static Image Stretched(string name, Transform parent)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.RectTransform.Stretch();
        return image;
    }
}
