/*
 * Checks the arithmetic that turns anchors, size offsets, pivots and scales in reference units
 * into pixel rectangles. Both tests set the screen size first, since the canvas scale comes from
 * it, and read the results without stepping a frame.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(2160, 3840, 2f)]
    public void The_canvas_scales_the_reference_resolution_to_the_screen(int width, int height, float scale)
    {
        using var h = new Harness();
        Screen.SetSize(width, height);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();

        Assert.Equal(scale, canvas.ScaleFactor, 0.0001f);
    }

    [Fact]
    public void Stretched_children_follow_the_parent_with_pivot_position_and_scale()
    {
        using var h = new Harness();
        Screen.SetSize(540, 960);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.Transform).AddComponent<RectTransform>();
        // the lower half of the screen, inset 40 units each side
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = new Vector2(1f, 0.5f);
        // SizeDelta adds to the anchored 1080×960 area, giving 1000×880 units; at scale 0.5 that
        // is 500×440 pixels starting at (20, 20).
        panel.SizeDelta = new Vector2(-80f, -80f);
        var badge = new SceneObject("Badge", panel.Transform).AddComponent<RectTransform>();
        // Anchor and pivot are both top-left. The panel's corner is at pixel (20, 460), so the
        // badge's corner is at (25, 455), and its 25-pixel height puts the bottom at 430.
        badge.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(100f, 50f));

        Assert.Equal(new ScreenRect(20f, 20f, 500f, 440f), panel.GetScreenRect());
        Assert.Equal(new ScreenRect(25f, 430f, 50f, 25f), badge.GetScreenRect());

        // a scaled parent scales its children around its own pivot
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var scaled = badge.GetScreenRect();
        // The panel's pivot is at pixel (270, 240). The badge's corner (25, 430) is (-245, 190)
        // away, which halves to (-122.5, 95) and lands on (147.5, 335).
        Assert.Equal(new ScreenRect(147.5f, 335f, 25f, 12.5f), scaled);
    }
}
