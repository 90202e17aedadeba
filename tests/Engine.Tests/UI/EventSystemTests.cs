/*
 * Checks which interface element lies under a pointer, through IsPointerOverGameObject for the
 * mouse or a finger id and through Raycast for a bare screen point. Tests set the screen size
 * before building a UiFixture, then place pointers through the harness and step a frame so the
 * event system sees them. Expected positions follow from the canvas scale, which maps 1080×1920
 * reference units to screen pixels.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class EventSystemTests
{
    [Theory]
    // screen size; a point inside the button and one just beside it (pixels, origin bottom-left)
    [InlineData(1080, 1920, 540f, 300f, 540f + 205f, 300f)]
    [InlineData(540, 960, 270f, 150f, 270f + 103f, 150f)]
    [InlineData(720, 1280, 360f, 200f, 360f, 200f + 70f)]
    public void Pointer_over_is_true_on_the_button_and_false_beside_it(int width, int height, float inX, float inY, float outX, float outY)
    {
        using var h = new Harness();
        // At 540×960 the scale is 0.5, so the button is 200 pixels wide around x 270 and ends at
        // 370; the outside point at 373 misses by 3. At 720×1280 the scale is 2/3, so its top edge
        // is at 200 + 66.7 = 266.7, and the point at 270 misses.
        Screen.SetSize(width, height);
        // 400×200 reference units, centred 300 units above the bottom edge
        var ui = new UiFixture(new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(400f, 200f));

        h.MoveMouse(new Vector2(inX, inY));
        h.Step();
        Assert.True(ui.Events.IsPointerOverGameObject(-1));

        h.MoveMouse(new Vector2(outX, outY));
        h.Step();
        Assert.False(ui.Events.IsPointerOverGameObject(-1));
    }

    [Fact]
    public void A_resized_screen_moves_the_button_with_its_anchor()
    {
        using var h = new Harness();
        Screen.SetSize(540, 960);
        // anchored to the top-right corner, 100 units in from each edge
        var ui = new UiFixture(Vector2.One, new Vector2(-100f, -100f), new Vector2(120f, 120f));
        // At scale 0.5 the centre is 50 pixels in from the corner, at (490, 910), and the
        // rectangle is 60 pixels square.
        var before = ui.Image.ScreenRect;

        Screen.SetSize(960, 540);
        // Read with no Step after the resize, so the rectangle has to be worked out from the new
        // screen size straight away.
        var after = ui.Image.ScreenRect;
        h.MoveMouse(after.Center);
        h.Step();

        Assert.True(ui.Events.IsPointerOverGameObject());
        Assert.True(after.XMax < 960f && after.XMax > 900f, $"right edge at {after.XMax}");
        Assert.True(after.YMax < 540f && after.YMax > 480f, $"top edge at {after.YMax}");
        // The old centre has y 910, above the new 540-pixel height, so a hit here would mean the
        // old rectangle was still in use.
        h.MoveMouse(before.Center);
        h.Step();
        Assert.False(ui.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void A_finger_counts_by_its_id_and_the_mouse_is_not_a_finger()
    {
        using var h = new Harness();
        Screen.SetSize(1080, 1920);
        var ui = new UiFixture(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));

        // The button covers x 440–640 and y 860–1060, so the mouse and finger 4 are off it and
        // finger 3 is on it. Id 7 has not touched the screen, and id -1 asks about the mouse.
        h.MoveMouse(new Vector2(10f, 10f));
        h.Touch(3, new Vector2(540f, 960f), TouchPhase.Began);
        h.Touch(4, new Vector2(10f, 10f), TouchPhase.Began);
        h.Step();

        Assert.True(ui.Events.IsPointerOverGameObject(3));
        Assert.False(ui.Events.IsPointerOverGameObject(4));
        Assert.False(ui.Events.IsPointerOverGameObject(7));
        Assert.False(ui.Events.IsPointerOverGameObject(-1));
    }

    [Fact]
    public void Non_targets_and_hidden_elements_do_not_catch_the_pointer()
    {
        using var h = new Harness();
        Screen.SetSize(1080, 1920);
        var ui = new UiFixture(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        h.MoveMouse(new Vector2(540f, 960f));
        h.Step();
        Assert.True(ui.Events.IsPointerOverGameObject());

        // No Step follows this change or the deactivation below, so the query must reflect them
        // when it is called, not at the next frame.
        ui.Image.RaycastTarget = false;
        Assert.False(ui.Events.IsPointerOverGameObject());

        ui.Image.RaycastTarget = true;
        ui.Image.SceneObject.SetActive(false);
        Assert.False(ui.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void The_top_canvas_and_the_later_sibling_win()
    {
        using var h = new Harness();
        Screen.SetSize(1080, 1920);
        var ui = new UiFixture(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        // The cover is created after the button under the same canvas, which makes it the later
        // sibling, and stretching puts it over the tested point.
        var cover = new SceneObject("Cover", ui.Canvas.Transform);
        cover.AddComponent<RectTransform>().Stretch();
        var coverImage = cover.AddComponent<Image>();

        Assert.Same(coverImage, ui.Events.Raycast(new Vector2(540f, 960f)));

        var topObj = new SceneObject("Popup");
        // Sort order decides between separate canvases, so the popup at 5 beats the cover on the
        // fixture's canvas, whose order is left at its default.
        topObj.AddComponent<Canvas>().SortOrder = 5;
        var popup = new SceneObject("Panel", topObj.Transform).AddComponent<Image>();
        popup.RectTransform.Stretch();
        Assert.Same(popup, ui.Events.Raycast(new Vector2(540f, 960f)));
    }
}
