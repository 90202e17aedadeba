using System.Numerics;
using Engine;
using Engine.UI;
using Rl = Raylib_cs;

namespace Desktop.Tests.Rendering;

/// <summary>
/// An interface text is drawn into a texture kept between frames: whatever the player would
/// see change (the words, the colours, the place) must show on the very next frame, never the
/// kept picture of what it was. A text over a black window (no camera), drawn by the real
/// renderer in a window (under Xvfb when there is no display).
/// </summary>
public sealed class TextWindowTests
{
    private const int Width = 320;
    private const int Height = 240;

    [WindowFact]
    public void A_kept_text_shows_its_new_words_colours_and_place_on_the_next_frame()
    {
        using var window = TestWindow.Open(Width, Height);
        World.CreateCurrent();
        using var renderer = new WindowRenderer(shadows: false);
        World.Current!.Renderer = renderer;
        World.Current.SetScreenSize(Width, Height);
        var canvas = new SceneObject("Canvas");
        // canvas units are window pixels here
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(Width, Height);
        var text = new SceneObject("Label", canvas.Transform).AddComponent<Text>();
        text.Value = "II";
        text.FontSize = 40f;
        text.Color = Color.White;
        text.OutlineColor = new Color(0f, 0f, 1f);
        text.OutlineWidth = 4f;
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 80f));

        var first = Shoot(renderer, window.File("first.png"));
        var narrow = Span(first, IsLit);
        Assert.True(narrow.Count > 0, "the first frame shows no text");
        Assert.True(Count(first, IsOutline) > 0, "the first frame shows no outline");

        // the same frame again from the kept texture: the same pixels
        var again = Shoot(renderer, window.File("again.png"));
        Assert.Equal(Count(first, IsLit), Count(again, IsLit));

        text.Value = "IIIIIIII";
        var wider = Span(Shoot(renderer, window.File("words.png")), IsLit);
        Assert.True(wider.Right - wider.Left > (narrow.Right - narrow.Left) * 2, $"new words span {wider.Left}..{wider.Right}, the old {narrow.Left}..{narrow.Right}");

        text.Color = new Color(1f, 0f, 0f);
        var red = Shoot(renderer, window.File("colour.png"));
        Assert.Equal(0, Count(red, p => p.R > 200 && p.G > 200 && p.B > 200));
        Assert.True(Count(red, p => p.R > 200 && p.G < 60 && p.B < 60) > 20, "the face did not turn red");

        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(300f, 80f));
        var moved = Span(Shoot(renderer, window.File("place.png")), IsOutline);
        var before = Span(red, IsOutline);
        // the canvas's Y goes up, the window's rows down
        Assert.True(moved.Top < before.Top - 30, $"the text's top row went from {before.Top} to {moved.Top}");
    }

    private static bool IsLit(Rl.Color p) => p.R > 200 || p.G > 200;

    private static bool IsOutline(Rl.Color p) => p.B > 200 && p.R < 60 && p.G < 60;

    private static int Count(Rl.Color[] pixels, Func<Rl.Color, bool> match)
    {
        var count = 0;
        foreach (var p in pixels)
        {
            if (match(p))
            {
                count++;
            }
        }

        return count;
    }

    private static (int Left, int Right, int Top, int Count) Span(Rl.Color[] pixels, Func<Rl.Color, bool> match)
    {
        var (left, right, top, count) = (Width, -1, Height, 0);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (match(pixels[(y * Width) + x]))
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    count++;
                }
            }
        }

        return (left, right, top, count);
    }

    private static Rl.Color[] Shoot(WindowRenderer renderer, string file)
    {
        renderer.CaptureNextFrame(file);
        World.Current!.Tick(1f / 60f);
        Assert.True(renderer.CaptureWritten, $"no screenshot at {file}");
        var image = Rl.Raylib.LoadImage(file);
        var pixels = new Rl.Color[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                pixels[(y * Width) + x] = Rl.Raylib.GetImageColor(image, x, y);
            }
        }

        Rl.Raylib.UnloadImage(image);
        return pixels;
    }
}
