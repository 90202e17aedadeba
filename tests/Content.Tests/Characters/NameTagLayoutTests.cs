using System.Numerics;
using Content.Characters;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Content.Tests.Characters;

/// <summary>
/// The tags are laid out against a camera standing at the origin and looking down the course
/// (+Z), in the default portrait window; racers stand where the race puts them in the cases.
/// </summary>
public sealed class NameTagLayoutTests
{
    private const int Width = 540;
    private const int Height = 960;

    public static TheoryData<string, Vector3[]> Crowds => new()
    {
        // a rival overtaking right beside the camera: its tag would fill the screen
        { "close to the camera", [new(0.4f, -2.3f, 1.4f)] },
        // a rival level with the camera at the side of the lane: its tag hangs off the left edge
        { "off the left edge", [new(-2.6f, -1.9f, 3f)] },
        { "off the right edge", [new(3.2f, -1.9f, 3.5f)] },
        // two rivals side by side and a third just behind them: their tags stack on each other
        { "a bunch", [new(-0.3f, -1.9f, 6f), new(0.3f, -1.9f, 6.3f), new(0f, -1.9f, 7f)] },
        { "a bunch close by", [new(-0.2f, -2f, 2.5f), new(0.25f, -2f, 2.6f), new(0.5f, -2f, 3.2f)] },
        // a tag hanging off the left edge slides in onto the tag of a rival further down the lane
        { "off the edge onto another", [new(-2.6f, -1.9f, 3f), new(-1.5f, -1.9f, 6f)] },
        // many rivals spread over the lane: tags far apart across the screen never push each other
        { "a crowd across the lane", [new(-1.6f, -1.9f, 5f), new(1.6f, -1.9f, 5.2f), new(-0.8f, -1.9f, 5.4f), new(0.8f, -1.9f, 5.6f), new(0f, -1.9f, 5.8f), new(-1.6f, -1.9f, 7f), new(1.6f, -1.9f, 7.2f)] },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Tags_stay_inside_the_screen_no_bigger_than_the_set_size_and_clear_of_each_other(string crowd, Vector3[] feet)
    {
        using var h = new Harness();
        Screen.SetSize(Width, Height);
        var camera = Camera();
        var tags = new List<SceneObject>();
        for (var i = 0; i < feet.Length; i++)
        {
            var racer = new SceneObject("Racer " + i);
            racer.Transform.Position = feet[i];
            tags.Add(NameTagPrefab.Create(racer.Transform, CharacterLooks.Opponent(i)));
        }

        h.Step(2);
        var rects = new List<(float X0, float Y0, float X1, float Y1)>();
        foreach (var tag in tags)
        {
            var r = ScreenRect(camera, tag);
            rects.Add(r);
            Assert.True(r.X0 >= 0f && r.X1 <= Width && r.Y0 >= 0f && r.Y1 <= Height, $"{crowd}: {tag.Name} at x {r.X0:F0}..{r.X1:F0}, y {r.Y0:F0}..{r.Y1:F0} leaves the screen");
            Assert.True(r.X1 - r.X0 <= (Width * NameTagLayout.MaxShareOfScreen) + 1f, $"{crowd}: {tag.Name} is {r.X1 - r.X0:F0} px wide");
        }

        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                var a = rects[i];
                var b = rects[j];
                var overlap = a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;
                Assert.False(overlap, $"{crowd}: {tags[i].Name} and {tags[j].Name} cover each other");
            }
        }

        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void A_tag_far_enough_away_keeps_its_own_size_and_place_and_one_behind_the_camera_is_not_drawn()
    {
        using var h = new Harness();
        Screen.SetSize(Width, Height);
        var camera = Camera();
        var far = new SceneObject("Far");
        far.Transform.Position = new Vector3(0f, -1.9f, 12f);
        var behind = new SceneObject("Behind");
        behind.Transform.Position = new Vector3(0f, -1.9f, -3f);
        var farTag = NameTagPrefab.Create(far.Transform, CharacterLooks.Coral);
        var behindTag = NameTagPrefab.Create(behind.Transform, CharacterLooks.Lime);
        h.Step(2);

        Assert.Equal(Vector3.One, farTag.Transform.LocalScale);
        Assert.Equal(far.Transform.Position + new Vector3(0f, NameTagPrefab.Height, 0f), farTag.Transform.Position, new Near(1e-3f));
        Assert.True(farTag.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(behindTag.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(behindTag.GetComponent<NameTagLayout>()!.Shown);
    }

    [Fact]
    public void Laying_out_the_tags_every_frame_allocates_nothing()
    {
        using var h = new Harness();
        Screen.SetSize(Width, Height);
        Camera();
        var racers = new List<Transform>();
        for (var i = 0; i < 3; i++)
        {
            var racer = new SceneObject("Racer " + i);
            racer.Transform.Position = new Vector3((i - 1) * 0.3f, -1.9f, 3f + i);
            NameTagPrefab.Create(racer.Transform, CharacterLooks.Opponent(i));
            racers.Add(racer.Transform);
        }

        h.Step(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 1; frame <= 30; frame++)
        {
            foreach (var racer in racers)
            {
                // toward the camera and past it, so tags shrink, spread and hide
                racer.Position -= new Vector3(0f, 0f, 0.2f);
            }

            h.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Tags_read_only_now_and_then_are_placed_to_the_bit_as_tags_read_every_frame()
    {
        var everyFrame = RunCrowd(readEveryFrame: true);
        var atTheEnd = RunCrowd(readEveryFrame: false);
        Assert.Equal(everyFrame, atTheEnd);
    }

    // rivals running and turning under a drifting camera, some passing it; the tags' local poses
    // every 30 frames (and whether each is shown), as bits, with or without reading them every frame
    private static List<string> RunCrowd(bool readEveryFrame)
    {
        using var h = new Harness();
        Screen.SetSize(Width, Height);
        var camera = Camera();
        camera.SceneObject.AddComponent<Drift>();
        var racers = new List<Transform>();
        var tags = new List<SceneObject>();
        for (var i = 0; i < 4; i++)
        {
            var racer = new SceneObject("Racer " + i);
            racer.Transform.Position = new Vector3((i - 1.5f) * 0.4f, -1.9f, 2f + (i * 0.7f));
            racers.Add(racer.Transform);
            tags.Add(NameTagPrefab.Create(racer.Transform, CharacterLooks.Opponent(i)));
        }

        if (readEveryFrame)
        {
            // a reader in Update too, which may come before or after the tags have followed
            new SceneObject("Reader").AddComponent<Reader>().tags = tags;
        }

        var seen = new List<string>();
        for (var frame = 0; frame < 90; frame++)
        {
            if (frame == 60)
            {
                // a tag leaving the layout keeps the pose it was last given
                tags[3].SetActive(false);
            }

            h.Step();
            if (readEveryFrame)
            {
                Read(tags, seen, keep: frame % 30 == 29);
            }

            // the racers and the camera move on before the tags are read only now and then: a
            // pose read late is still the one its frame gave
            for (var i = 0; i < racers.Count; i++)
            {
                racers[i].Position -= new Vector3(0.01f * (i - 1), 0f, 0.05f);
                racers[i].Rotation = Mathf.Euler(new Vector3(0f, frame * (3f + i), 0f));
            }

            camera.Transform.Position += new Vector3(0.003f, 0f, 0.01f);
            if (!readEveryFrame && frame % 30 == 29)
            {
                Read(tags, seen, keep: true);
            }
        }

        h.AssertNoUnexpectedErrors();
        return seen;
    }

    private static void Read(List<SceneObject> tags, List<string> seen, bool keep)
    {
        foreach (var tag in tags)
        {
            var bits = Bits(tag);
            if (keep)
            {
                seen.Add(bits);
            }
        }
    }

    private static string Bits(SceneObject tag)
    {
        // the pose the tag stores: its world pose follows its racer, which may have moved since
        var t = tag.Transform;
        var p = t.LocalPosition;
        var q = t.LocalRotation;
        var s = t.LocalScale;
        var shown = tag.GetComponent<NameTagLayout>()!.Shown;
        return FormattableString.Invariant($"{tag.Name} {shown} {Bits(p.X)} {Bits(p.Y)} {Bits(p.Z)} {Bits(q.X)} {Bits(q.Y)} {Bits(q.Z)} {Bits(q.W)} {Bits(s.X)} {Bits(s.Y)} {Bits(s.Z)}");
    }

    private static uint Bits(float v) => BitConverter.SingleToUInt32Bits(v);

    private sealed class Drift : Behaviour
    {
        protected override void Update() => Transform.Position += new Vector3(0.004f, 0.002f, 0.01f);
    }

    private sealed class Reader : Behaviour
    {
        public List<SceneObject> tags = [];

        protected override void Update()
        {
            foreach (var tag in tags)
            {
                _ = tag.Transform.Position;
            }
        }
    }

    private static Camera Camera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        return obj.AddComponent<Camera>();
    }

    // the card's four corners on screen
    private static (float X0, float Y0, float X1, float Y1) ScreenRect(Camera camera, SceneObject tag)
    {
        var x0 = float.MaxValue;
        var y0 = float.MaxValue;
        var x1 = float.MinValue;
        var y1 = float.MinValue;
        foreach (var corner in tag.GetComponent<MeshFilter>()!.SharedMesh!.Vertices)
        {
            var s = camera.WorldToScreenPoint(tag.Transform.TransformPoint(corner));
            x0 = MathF.Min(x0, s.X);
            y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X);
            y1 = MathF.Max(y1, s.Y);
        }

        return (x0, y0, x1, y1);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
