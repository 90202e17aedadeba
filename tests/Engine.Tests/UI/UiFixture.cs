/*
 * Builds the smallest interface the tests can click on and exposes its parts, counting clicks
 * through a listener of its own. The tests create a Harness and set the screen size before
 * constructing it.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A canvas with an event system, an input module and one button, laid out on the 1080×1920 reference.</summary>
internal sealed class UiFixture
{
    /// <summary>
    /// The pivot is fixed at the centre, so anchoredPosition is the offset from the anchor to the
    /// button's middle, in reference units.
    /// </summary>
    public UiFixture(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        var system = new SceneObject("EventSystem");
        Events = system.AddComponent<EventSystem>();
        system.AddComponent<StandaloneInputModule>();
        var canvasObj = new SceneObject("Canvas");
        Canvas = canvasObj.AddComponent<Canvas>();
        var buttonObj = new SceneObject("Button", canvasObj.Transform);
        var rect = buttonObj.AddComponent<RectTransform>();
        rect.Place(anchor, new Vector2(0.5f, 0.5f), anchoredPosition, size);
        Image = buttonObj.AddComponent<Image>();
        Button = buttonObj.AddComponent<Button>();
        // Registered during construction, so it runs ahead of listeners a test adds later.
        Button.OnClick.AddListener(() => Clicks++);
    }

    public EventSystem Events { get; }

    public Canvas Canvas { get; }

    public Image Image { get; }

    public Button Button { get; }

    public int Clicks { get; private set; }
}
