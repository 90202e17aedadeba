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
/// LateUpdate only takes the layout's inputs (the camera's view, each tag's pose from Update and
/// its parent's) and decides which tags are shown; the tags' sizes, spreading and new poses are
/// worked out when the first tag's pose is read, from those inputs, so a headless race, which
/// draws no tag, does not lay them out at all, and a read gets the pose LateUpdate would have set.
/// </remarks>
public sealed class NameTagLayout : Behaviour, IDeferredPlacement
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

    // the tags the last LateUpdate took the inputs of, and whether their poses are worked out yet
    private static NameTagLayout[] _taken = new NameTagLayout[4];
    private static int _takenCount;
    private static bool _laidOut = true;
    private static ScreenProjection _view;
    private static float _width;
    private static float _height;

    private Vector3 _baseScale = Vector3.One;
    private MeshRenderer? _renderer;
    private Brimdash.AINameTag? _follower;

    // this tag's inputs as LateUpdate took them: its pose from Update (the rotation still to be
    // turned to the camera while Update's placement waited) and its parent's pose now
    private ParentPose _parent;
    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private bool _faceCamera;
    private ParentPose _followerParent;
    private Vector3 _towardCamera;

    // the pose the layout gives this tag
    private Vector3 _laidPosition;
    private Quaternion _laidRotation;
    private Vector3 _laidScale;

    /// <summary>Whether the tag is drawn this frame: a racer behind the camera shows none.</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>Creation step: keeps the tag's authored size, the one it may shrink from but never grow past.</summary>
    protected override void Awake()
    {
        _baseScale = Transform.LocalScale;
        _renderer = GetComponent<MeshRenderer>();
        _follower = GetComponent<Brimdash.AINameTag>();
    }

    protected override void OnEnable()
    {
        if (!ReferenceEquals(_world, World.Current))
        {
            // statics outlive a run; a fresh world starts with no tags
            _world = World.Current;
            Tags.Clear();
            _takenCount = 0;
            _laidOut = true;
        }

        Tags.Add(this);
    }

    protected override void OnDisable()
    {
        // a tag leaving the layout takes the pose it was last given now, while its inputs are kept
        _ = Transform.LocalScale;
        Tags.Remove(this);
    }

    /// <summary>Every frame, after the tags have followed their racers: the first tag lays out all of them.</summary>
    protected override void LateUpdate()
    {
        if (Tags.Count > 0 && ReferenceEquals(Tags[0], this) && Camera.Main is { } camera)
        {
            TakeInputs(camera);
        }
    }

    void IDeferredPlacement.Place(Transform transform)
    {
        if (!_laidOut)
        {
            LayOut();
        }

        transform.PlaceNow(_laidPosition, _laidRotation, _laidScale);
    }

    private static void TakeInputs(Camera camera)
    {
        var count = Tags.Count;
        // a tag whose pose from Update was placed already is read as it stands: reading it may
        // still place the last frame's layout, which works from the inputs kept until now, so all
        // those reads come before any tag's inputs are replaced
        for (var i = 0; i < count; i++)
        {
            if (Tags[i]._follower is not { PosePending: true })
            {
                _ = Tags[i].Transform.LocalScale;
            }
        }

        for (var i = 0; i < count; i++)
        {
            Tags[i].TakeStart();
        }

        if (_taken.Length < count)
        {
            _taken = new NameTagLayout[count * 2];
            _placed = new Placed[count * 2];
        }

        _width = Screen.Width;
        _height = Screen.Height;
        // the camera stands still while the tags are laid out: read its view once for all of them
        _view = camera.Projection;
        var near = camera.NearClip + 0.2f;
        for (var i = 0; i < count; i++)
        {
            var tag = Tags[i];
            _taken[i] = tag;
            var at = _view.WorldToScreenPoint(tag._parent.WorldPoint(tag._startPosition));
            var shown = at.Z > near;
            _placed[i] = new Placed(new Vector2(at.X, at.Y), Vector2.Zero, at.Z, 1f, shown);
            tag.Shown = shown;
            if (tag._renderer is { } renderer && renderer.Enabled != shown)
            {
                renderer.Enabled = shown;
            }
        }

        _takenCount = count;
        _laidOut = false;
        for (var i = 0; i < count; i++)
        {
            Tags[i].Transform.PlaceLater(Tags[i]);
        }
    }

    // the tag's pose as Update left it, and its parent's pose now
    private void TakeStart()
    {
        var transform = Transform;
        if (_follower is not null && _follower.TakePendingPose(out _followerParent, out _startPosition, out _towardCamera))
        {
            _faceCamera = true;
        }
        else
        {
            _faceCamera = false;
            _startPosition = transform.LocalPosition;
            _startRotation = transform.LocalRotation;
        }

        _parent = ParentPose.Of(transform);
    }

    private static void LayOut()
    {
        _laidOut = true;
        var width = _width;
        var height = _height;
        // a little under the set size: the perspective stretches a card moved toward an edge
        var maxWidth = MathF.Min(width, height) * MaxShareOfScreen * 0.95f;
        var count = _takenCount;
        for (var i = 0; i < count; i++)
        {
            var tag = _taken[i];
            if (tag._faceCamera)
            {
                tag._startRotation = Brimdash.AINameTag.FacingRotation(tag._followerParent, tag._towardCamera);
                tag._faceCamera = false;
            }

            ref var placed = ref _placed[i];
            if (placed.Shown)
            {
                var card = Extent(tag);
                placed.Scale = card.X > maxWidth ? maxWidth / card.X : 1f;
                placed.Size = card * placed.Scale;
            }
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
            Place(_taken[i], _placed[i]);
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

    // the card's width and height on screen, from its four corners, at its pose from Update
    private static Vector2 Extent(NameTagLayout tag)
    {
        // the tag's world pose as its transform would give it, at its authored size
        var position = tag._parent.WorldPoint(tag._startPosition);
        var rotation = tag._parent.WorldRotation(tag._startRotation);
        var scale = tag._parent.WorldScale(tag._baseScale);
        var half = NameTagPrefab.Size * 0.5f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, 0f);
            var s = _view.WorldToScreenPoint(position + Vector3.Transform(local * scale, rotation));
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

    // the pose the layout sets: moved to its place on screen at the same depth, resized and
    // turned to the camera, as the transform's own setters would store it; a hidden tag keeps its
    // pose from Update at its authored size
    private static void Place(NameTagLayout tag, in Placed p)
    {
        tag._laidPosition = tag._startPosition;
        tag._laidRotation = tag._startRotation;
        tag._laidScale = tag._baseScale;
        if (!p.Shown)
        {
            return;
        }

        tag._laidScale = tag._baseScale * p.Scale;
        tag._laidPosition = tag._parent.LocalPoint(_view.ScreenToWorldPoint(new Vector3(p.Centre, p.Depth)));
        var toward = _view.CameraPosition - tag._parent.WorldPoint(tag._laidPosition);
        if (toward.LengthSquared() >= 1e-12f)
        {
            tag._laidRotation = tag._parent.LocalRotation(Mathf.LookRotation(toward, Vector3.UnitY));
        }
    }

    private readonly record struct TagPair(int First, int Second);

    private record struct Placed(Vector2 Centre, Vector2 Size, float Depth, float Scale, bool Shown);
}
