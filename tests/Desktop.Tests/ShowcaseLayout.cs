using Content.Scenes;
using Content.Showcase;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>Where the showcase's layout puts its button on a screen size, worked out headless from the same scene.</summary>
internal static class ShowcaseLayout
{
    public static (ScreenRect Rect, Color Color) Button(int width, int height)
    {
        using var h = new Harness(SceneCatalogue.BuildList(ShowcaseScene.Name));
        Screen.SetSize(width, height);
        h.Step(3);
        var obj = SceneObject.Find(ShowcaseScene.ButtonName) ?? throw new InvalidOperationException("the showcase has no button");
        var image = obj.GetComponent<Image>()!;
        return (image.ScreenRect, image.Color);
    }
}
