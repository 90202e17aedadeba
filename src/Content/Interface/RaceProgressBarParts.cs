using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Interface;

/// <summary>The pieces of the race progress bar: its frame, track, start mark, finish, and the racers' markers.</summary>
internal static class RaceProgressBarParts
{
    public const float RivalSize = 40f;
    public const float PlayerSize = 58f;

    public static readonly Color Frame = Color.FromBytes(22, 38, 76, 150);

    // mid-toned, so a fill in a white shirt's colour still shows against it
    public static readonly Color Track = Color.FromBytes(178, 194, 224);
    public static readonly Color Ring = Color.White;

    /// <summary>The player's ring: the gold of a chosen tool button, which also sets a white shirt apart.</summary>
    public static readonly Color PlayerRing = Color.FromBytes(255, 206, 60);

    public static readonly Color Shadow = Color.FromBytes(10, 20, 40, 90);
    public static readonly Color Tag = Color.FromBytes(34, 42, 72);

    public static RaceProgressBar Build(Transform parent)
    {
        var root = new SceneObject(RaceProgressBar.BarName, parent);
        var frame = root.AddComponent<Image>();
        frame.Color = Frame;
        frame.CornerRadius = RaceProgressBar.Height * 0.5f;
        frame.RaycastTarget = false;
        frame.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -RaceProgressBar.TopMargin), new Vector2(RaceProgressBar.Width, RaceProgressBar.Height));

        var track = InterfaceWidgets.Decoration(root.Transform, "Track", Track, RaceProgressBar.TrackHeight * 0.5f);
        track.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(RaceProgressBar.TrackWidth, RaceProgressBar.TrackHeight));
        var fill = InterfaceWidgets.Decoration(track.Transform, "Player Fill", Color.White, RaceProgressBar.TrackHeight * 0.5f);
        fill.RectTransform.Stretch();
        fill.FillAmount = 0f;

        // a plain white post, so no racer's colour is mistaken for it
        var startEdge = InterfaceWidgets.Decoration(track.Transform, "Start Mark", Tag, 7f);
        AlongTrack(startEdge.RectTransform, RaceProgressBar.RunInset, new Vector2(14f, 44f));
        var startPost = InterfaceWidgets.Decoration(startEdge.Transform, "Start Post", Ring, 4f);
        startPost.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, 38f));

        var finishX = RaceProgressBar.RunInset + RaceProgressBar.RunLength;
        var line = InterfaceWidgets.Decoration(track.Transform, "Finish Line", Color.White, 0f);
        line.Texture = Checks(2, 3);
        AlongTrack(line.RectTransform, finishX, new Vector2(16f, RaceProgressBar.TrackHeight));
        var flag = InterfaceWidgets.Decoration(track.Transform, "Finish Flag", Color.White, 0f);
        flag.Texture = FinishFlag();
        // the pole stands on the finish line, the flag flying above the bar
        flag.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0.2f, 0.05f), new Vector2(finishX, 0f), new Vector2(84f, 84f));

        var bar = root.AddComponent<RaceProgressBar>();
        bar.track = track.RectTransform;
        bar.playerFill = fill;
        return bar;
    }

    /// <summary>A racer's marker: a disc in its colour with a white ring and a soft shadow; the player's bigger, ringed in gold, with a "YOU" tag under it.</summary>
    public static RectTransform Marker(Transform track, string racerName, Color color, bool isPlayer)
    {
        var size = isPlayer ? PlayerSize : RivalSize;
        var ring = isPlayer ? 8f : 6f;
        var marker = new SceneObject("Marker " + racerName, track).AddComponent<RectTransform>();
        AlongTrack(marker, RaceProgressBar.RunInset, new Vector2(size, size));
        var shadow = InterfaceWidgets.Decoration(marker.Transform, "Shadow", Shadow, size * 0.5f);
        shadow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(size, size));
        var outline = InterfaceWidgets.Decoration(marker.Transform, "Ring", isPlayer ? PlayerRing : Ring, size * 0.5f);
        outline.RectTransform.Stretch();
        var disc = InterfaceWidgets.Decoration(marker.Transform, "Disc", color, (size * 0.5f) - ring);
        disc.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - (2f * ring), size - (2f * ring)));
        if (isPlayer)
        {
            var tag = InterfaceWidgets.Decoration(marker.Transform, "You Tag", Tag, 18f);
            tag.BevelDepth = 4f;
            tag.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(100f, 46f));
            var text = new SceneObject("You", tag.Transform).AddComponent<Text>();
            text.Value = "YOU";
            text.FontSize = 36f;
            text.Color = Color.White;
            text.RectTransform.Stretch();
        }

        return marker;
    }

    private static void AlongTrack(RectTransform rect, float x, Vector2 size) =>
        rect.Place(new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), size);

    /// <summary>A crisp chequer, one pixel per square, drawn unfiltered so the squares keep sharp edges.</summary>
    private static Texture2D Checks(int columns, int rows)
    {
        var texture = new Texture2D(columns, rows, "Finish Checks") { WrapMode = TextureWrapMode.Clamp, Filtered = false };
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                texture.SetPixel(x, y, (x + y) % 2 == 0 ? Color.FromBytes(30, 32, 44) : Color.White);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A chequered flag on a pole, the pole's foot at the lower left.</summary>
    private static Texture2D FinishFlag()
    {
        var edge = Color.FromBytes(30, 32, 44);
        var p = new IconPainter(96)
            .Line(new Vector2(0.2f, 0.06f), new Vector2(0.2f, 0.94f), 0.09f, edge)
            .Line(new Vector2(0.2f, 0.06f), new Vector2(0.2f, 0.94f), 0.045f, Color.White)
            .Box(new Vector2(0.56f, 0.73f), new Vector2(0.68f, 0.44f), 0.04f, edge);
        const int columns = 4;
        const int rows = 3;
        var cell = new Vector2(0.6f / columns, 0.36f / rows);
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                var centre = new Vector2(0.26f + ((x + 0.5f) * cell.X), 0.55f + ((y + 0.5f) * cell.Y));
                p.Box(centre, cell + new Vector2(0.004f), 0f, (x + y) % 2 == 0 ? Color.White : edge);
            }
        }

        p.Circle(new Vector2(0.2f, 0.94f), 0.05f, Color.FromBytes(255, 206, 60));
        return p.ToTexture("Finish Flag");
    }
}
