using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Showcase;

/// <summary>Counts the showcase button's clicks, shows the count and paints a splash into the floor texture for each.</summary>
public sealed class ShowcaseTapCounter : Behaviour
{
    private static readonly Color[] SplashColors =
    [
        Color.FromBytes(120, 200, 255),
        Color.FromBytes(255, 140, 170),
        Color.FromBytes(140, 230, 150),
        Color.FromBytes(255, 210, 90),
    ];

    public Text? label;
    public Texture2D? floor;
    public Image? progress;

    public int Count { get; private set; }

    /// <summary>Bound to the button's click.</summary>
    public void OnButtonClicked()
    {
        Count++;
        Log.Info($"{ShowcaseScene.ClickLogPrefix} (count={Count})");
        if (label is not null)
        {
            label.Value = Count == 1 ? "1 tap" : $"{Count} taps";
        }

        if (progress is not null)
        {
            progress.FillAmount = (Count % 10) / 10f;
            if (Count % 10 == 0)
            {
                progress.FillAmount = 1f;
            }
        }

        if (floor is not null)
        {
            Splash(floor, SplashColors[Count % SplashColors.Length]);
        }
    }

    private static void Splash(Texture2D texture, Color color)
    {
        // only the disc's rectangle changes, so only it travels to the GPU
        var cx = Engine.Random.Range(0, texture.Width);
        var cy = Engine.Random.Range(0, texture.Height);
        const int radius = 14;
        for (var y = -radius; y <= radius; y++)
        {
            for (var x = -radius; x <= radius; x++)
            {
                if ((x * x) + (y * y) <= radius * radius)
                {
                    texture.SetPixel(cx + x, cy + y, color);
                }
            }
        }

        texture.Apply();
    }
}
