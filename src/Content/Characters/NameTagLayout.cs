using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// Keeps the rivals' name tags readable: a tag never leaves the screen (it slides in from the
/// edge and waits there), never grows past <see cref="MaxShareOfScreen"/> of the screen when its
/// rival runs close to the camera, and two tags that would cover each other are spread apart,
/// the farther one lifted above the nearer.
/// </summary>
/// <remarks>
/// Each tag's <see cref="Brimdash.AINameTag"/> puts it over its racer and turns it to the camera in
/// Update; in LateUpdate the first tag of the run lays out all of them at once, in screen space,
/// and puts them back into the world at the same depth. The camera is the one the last frame
/// ended with, so a tag keeps a margin from the edges for the camera's move in one frame.
/// </remarks>
public sealed class NameTagLayout : Behaviour
{
    /// <summary>The most of the screen's shorter side a tag may span across.</summary>
    public const float MaxShareOfScreen = 0.3f;

    /// <summary>Pixels kept between a tag and a side of the screen, and between two spread tags.</summary>
    public const float Margin = 6f;

    private const int Passes = 4;

    private static readonly List<NameTagLayout> Tags = new(4);
    private static World? _world;
    private static Placed[] _placed = new Placed[4];
    private static TagPair[] _pairs = new TagPair[8];
    private static int _pairCount;

    private Vector3 _baseScale = Vector3.One;
    private MeshRenderer? _renderer;

    /// <summary>Whether the tag is drawn this frame: a racer behind the camera shows none.</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>Creation step: keeps the tag's authored size, the one it may shrink from but never grow past.</summary>
    protected override void Awake()
    {
        _baseScale = Transform.LocalScale;
        _renderer = GetComponent<MeshRenderer>();
    }

    protected override void OnEnable()
    {
        if (!ReferenceEquals(_world, World.Current))
        {
            // statics outlive a run; a fresh world starts with no tags
            _world = World.Current;
            Tags.Clear();
        }

        Tags.Add(this);
    }

    protected override void OnDisable() => Tags.Remove(this);

    /// <summary>Every frame, after the tags have followed their racers: the first tag lays out all of them.</summary>
    protected override void LateUpdate()
    {
        if (Tags.Count > 0 && ReferenceEquals(Tags[0], this) && Camera.Main is { } camera)
        {
            LayOut(camera);
        }
    }

    private static void LayOut(Camera camera)
    {
        if (_placed.Length < Tags.Count)
        {
            _placed = new Placed[Tags.Count * 2];
        }

        var width = (float)Screen.Width;
        var height = (float)Screen.Height;
        // a little under the set size: the perspective stretches a card moved toward an edge
        var maxWidth = MathF.Min(width, height) * MaxShareOfScreen * 0.95f;
        var count = Tags.Count;
        // the camera stands still while the tags are laid out: read its view once for all of them
        var view = camera.Projection;
        for (var i = 0; i < count; i++)
        {
            var tag = Tags[i];
            tag.Transform.LocalScale = tag._baseScale;
            var at = view.WorldToScreenPoint(tag.Transform.Position);
            var depth = at.Z;
            var shown = depth > camera.NearClip + 0.2f;
            var scale = 1f;
            var size = Vector2.Zero;
            if (shown)
            {
                var card = Extent(tag.Transform, view);
                scale = card.X > maxWidth ? maxWidth / card.X : 1f;
                size = card * scale;
            }

            _placed[i] = new Placed(new Vector2(at.X, at.Y), size, depth, scale, shown);
        }

        for (var pass = 0; pass < Passes; pass++)
        {
            for (var i = 0; i < count; i++)
            {
                Clamp(ref _placed[i], width, height);
            }

            // only the tags' heights change from here on: a pair apart across the screen now stays
            // apart, so the pairs that may cover each other are found once and the passes try only
            // those, in the same order as trying every pair
            var pairs = pass == 0 ? FindSideBySide(count) : _pairCount;
            for (var p = 0; p < pairs; p++)
            {
                var pair = _pairs[p];
                Spread(ref _placed[pair.First], ref _placed[pair.Second], height);
            }
        }

        for (var i = 0; i < count; i++)
        {
            Clamp(ref _placed[i], width, height);
            Apply(Tags[i], _placed[i], view);
        }
    }

    // the shown pairs whose cards overlap across the screen, first index before second, in order
    private static int FindSideBySide(int count)
    {
        var maxPairs = count * (count - 1) / 2;
        if (_pairs.Length < maxPairs)
        {
            _pairs = new TagPair[maxPairs * 2];
        }

        var found = 0;
        for (var i = 0; i < count; i++)
        {
            ref var a = ref _placed[i];
            if (!a.Shown)
            {
                continue;
            }

            for (var j = i + 1; j < count; j++)
            {
                ref var b = ref _placed[j];
                if (b.Shown && MathF.Abs(a.Centre.X - b.Centre.X) < ((a.Size.X + b.Size.X) * 0.5f) + Margin)
                {
                    _pairs[found++] = new TagPair(i, j);
                }
            }
        }

        _pairCount = found;
        return found;
    }

    // the card's width and height on screen, from its four corners
    private static Vector2 Extent(Transform tag, in ScreenProjection view)
    {
        var half = NameTagPrefab.Size * 0.5f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, 0f);
            var s = view.WorldToScreenPoint(tag.TransformPoint(local));
            var at = new Vector2(s.X, s.Y);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }

        return max - min;
    }

    private static void Clamp(ref Placed p, float width, float height)
    {
        if (!p.Shown)
        {
            return;
        }

        var half = p.Size * 0.5f;
        var left = half.X + Margin;
        var right = width - half.X - Margin;
        var bottom = half.Y + Margin;
        var top = height - half.Y - Margin;
        p.Centre = new Vector2(
            left <= right ? Math.Clamp(p.Centre.X, left, right) : width * 0.5f,
            bottom <= top ? Math.Clamp(p.Centre.Y, bottom, top) : height * 0.5f);
    }

    // two tags that cover each other part upward: the farther one rises over the nearer, unless
    // the top is in the way, then the nearer one drops under it
    private static void Spread(ref Placed a, ref Placed b, float height)
    {
        if (!a.Shown || !b.Shown)
        {
            return;
        }

        var apart = Vector2.Abs(a.Centre - b.Centre);
        var reach = ((a.Size + b.Size) * 0.5f) + new Vector2(Margin);
        if (apart.X >= reach.X || apart.Y >= reach.Y)
        {
            return;
        }

        var farFirst = a.Depth >= b.Depth;
        ref var upper = ref farFirst ? ref a : ref b;
        ref var lower = ref farFirst ? ref b : ref a;
        var top = height - (upper.Size.Y * 0.5f) - Margin;
        var wanted = lower.Centre.Y + reach.Y;
        if (wanted <= top)
        {
            upper.Centre = upper.Centre with { Y = MathF.Max(upper.Centre.Y, wanted) };
        }
        else
        {
            upper.Centre = upper.Centre with { Y = top };
            lower.Centre = lower.Centre with { Y = top - reach.Y };
        }
    }

    private static void Apply(NameTagLayout tag, in Placed p, in ScreenProjection view)
    {
        tag.Shown = p.Shown;
        if (tag._renderer is { } renderer && renderer.Enabled != p.Shown)
        {
            renderer.Enabled = p.Shown;
        }

        if (!p.Shown)
        {
            return;
        }

        var transform = tag.Transform;
        transform.LocalScale = tag._baseScale * p.Scale;
        transform.Position = view.ScreenToWorldPoint(new Vector3(p.Centre, p.Depth));
        transform.LookAt(view.CameraPosition);
    }

    private readonly record struct TagPair(int First, int Second);

    private record struct Placed(Vector2 Centre, Vector2 Size, float Depth, float Scale, bool Shown);
}
