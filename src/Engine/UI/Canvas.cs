using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a screen-space user interface. Layout is authored for a 1080×1920 reference
/// screen and scaled to the real one, so the interface keeps its look when the window changes.
/// </summary>
/// <remarks>
/// The scale blends (logarithmically) between fitting the width and fitting the height by
/// <see cref="MatchWidthOrHeight"/>: 0 follows the width, 1 the height.
/// </remarks>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1080f;
    public const float DefaultReferenceHeight = 1920f;

    private int _sortOrder;
    private int _scaledWidth = -1;
    private int _scaledHeight = -1;
    private Vector2 _scaledReference;
    private float _scaledMatch = float.NaN;
    private float _scaleFactor = 1f;

    public Vector2 ReferenceResolution { get; set; } = new(DefaultReferenceWidth, DefaultReferenceHeight);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases draw in rising order; the higher one is on top and takes the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (value != _sortOrder)
            {
                _sortOrder = value;
                InterfaceLayout.Changed();
            }
        }
    }

    /// <summary>Screen pixels per canvas unit for the current screen size.</summary>
    /// <remarks>Kept for the screen size and settings it was worked out for: every element's layout asks for it, many times a frame.</remarks>
    public float ScaleFactor
    {
        get
        {
            var width = Screen.Width;
            var height = Screen.Height;
            var reference = ReferenceResolution;
            var match = MatchWidthOrHeight;
            if (width != _scaledWidth || height != _scaledHeight || reference != _scaledReference || match != _scaledMatch)
            {
                var w = MathF.Log2(width / reference.X);
                var h = MathF.Log2(height / reference.Y);
                _scaleFactor = MathF.Pow(2f, w + ((h - w) * Mathf.Clamp01(match)));
                (_scaledWidth, _scaledHeight, _scaledReference, _scaledMatch) = (width, height, reference, match);
            }

            return _scaleFactor;
        }
    }

    /// <summary>The whole screen in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            return new Vector2(Screen.Width / s, Screen.Height / s);
        }
    }

    /// <summary>Fills <paramref name="results"/> with the enabled canvases of the loaded scenes, lowest <see cref="SortOrder"/> first (ties in load order).</summary>
    public static void CollectSorted(List<Canvas> results)
    {
        World.Current.Registries.Canvases.CopyTo(results);
        // insertion sort: stable, allocation-free, and there are only a few canvases
        for (var i = 1; i < results.Count; i++)
        {
            var c = results[i];
            var j = i - 1;
            while (j >= 0 && results[j].SortOrder > c.SortOrder)
            {
                results[j + 1] = results[j];
                j--;
            }

            results[j + 1] = c;
        }
    }

    internal override void EngineEnable()
    {
        World.Current.Registries.Canvases.Add(this);
        InterfaceLayout.Changed();
    }

    internal override void EngineDisable()
    {
        World.Current.Registries.Canvases.Remove(this);
        InterfaceLayout.Changed();
    }

    // even a switched-off canvas keeps its subtree out of the canvas above it, until it is gone
    internal override void EngineDestroy() => InterfaceLayout.Changed();

    /// <summary>Appends the visible graphics under this canvas in drawing order (parents before children, siblings in order).</summary>
    public void CollectGraphics(List<Graphic> results) => Collect(SceneObject, results);

    private static void Collect(SceneObject obj, List<Graphic> results)
    {
        if (!obj.ActiveInHierarchy || !EngineObject.IsAlive(obj))
        {
            return;
        }

        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.Enabled && EngineObject.IsAlive(g))
            {
                results.Add(g);
            }
        }

        var children = obj.Transform.ChildList;
        for (var c = 0; c < children.Count; c++)
        {
            // a nested canvas draws on its own
            if (!HasCanvas(children[c].SceneObject))
            {
                Collect(children[c].SceneObject, results);
            }
        }
    }

    // a plain type test on a sealed type: the generic lookup would go through the runtime's cast helper for every component
    private static bool HasCanvas(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas && EngineObject.IsAlive(components[i]))
            {
                return true;
            }
        }

        return false;
    }
}
