/*
 * Checks how a CameraBrain picks a virtual camera by priority and moves the main camera to it by
 * blending or cutting. Tests build a brain and some virtual cameras with the two helpers, change
 * priorities or targets, then call Step so that the brain acts on the change. Results are read
 * from the brain's own transform and from Camera.Main, since the brain sits on the main camera's
 * object. Where timing matters, the harness is given a fixed frame length, so a blend takes a
 * known number of steps.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Cameras;

public class CameraBrainTests
{
    /// <summary>
    /// Puts a Camera and a CameraBrain on one object; the tag is what lets the tests read the field
    /// of view back through Camera.Main.
    /// </summary>
    private static CameraBrain MainCamera(float blend)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.AddComponent<Camera>();
        var brain = obj.AddComponent<CameraBrain>();
        brain.DefaultBlendDuration = blend;
        return brain;
    }

    /// <summary>
    /// The object is placed before the component is added, and the priority is set after it, so
    /// creation order also decides which camera was raised last.
    /// </summary>
    private static VirtualCamera Virtual(string name, Vector3 position, int priority, float fov = 60f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var cam = obj.AddComponent<VirtualCamera>();
        cam.Priority = priority;
        cam.FieldOfView = fov;
        return cam;
    }

    [Fact]
    public void The_first_brain_is_the_first_enabled_one_still_enabled_and_none_once_all_are_off()
    {
        using var h = new Harness();
        var brains = h.World.GetSystem<CameraBrainSystem>();
        Assert.Null(brains.FirstBrain());
        var first = MainCamera(blend: 1f);
        var second = MainCamera(blend: 2f);
        h.Step();
        Assert.Same(first, brains.FirstBrain());

        // No step runs between this change and the check, so the lookup must see the enabled flag
        // at once and not a list made last frame.
        first.Enabled = false;
        Assert.Same(second, brains.FirstBrain());
        EngineObject.Destroy(second.SceneObject);
        h.Step();
        Assert.Null(brains.FirstBrain());
        first.Enabled = true;
        Assert.Same(first, brains.FirstBrain());
    }

    [Fact]
    public void The_brain_blends_from_A_to_B_over_the_set_duration_and_rests_exactly_at_B()
    {
        // Steps of 0.25 s make the one-second blend last exactly four frames.
        using var h = new Harness(frameSeconds: 0.25f);
        var brain = MainCamera(blend: 1f);
        var a = Virtual("A", new Vector3(0f, 0f, 0f), 20, fov: 40f);
        var b = Virtual("B", new Vector3(8f, 0f, 0f), 10, fov: 80f);
        b.Transform.Rotation = Mathf.Euler(0f, 90f, 0f);
        h.Step();
        Assert.Equal(a.Transform.Position, brain.Transform.Position);

        // Raising B above A's 20 starts the blend on the next step.
        b.Priority = 30;
        var xs = new List<float>();
        var fovs = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            h.Step();
            xs.Add(brain.Transform.Position.X);
            fovs.Add(Camera.Main!.FieldOfView);
        }

        // ease in-out: slow, half way at half time, slow again
        Assert.Equal(8f * Mathf.SmoothStep01(0.25f), xs[0], 1e-4f);
        Assert.Equal(4f, xs[1], 1e-4f);
        Assert.Equal(8f * Mathf.SmoothStep01(0.75f), xs[2], 1e-4f);
        // Half way through, the field of view is the middle of 40 and 80.
        Assert.Equal(60f, fovs[1], 1e-3f);
        // The last frame is compared without a tolerance: the blend must end on B's own values,
        // not on a rounded sum close to them.
        Assert.Equal((8f, 80f), (xs[3], fovs[3]));
        Assert.False(brain.IsBlending);
        h.Step(8);
        Assert.Equal(b.Transform.Position, brain.Transform.Position);
        Assert.Equal(b.Transform.Rotation, brain.Transform.Rotation);
        Assert.Equal(80f, Camera.Main!.FieldOfView);
        Assert.Same(b, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void The_duration_is_read_when_a_blend_starts_and_zero_cuts()
    {
        using var h = new Harness(frameSeconds: 0.25f);
        var brain = MainCamera(blend: 2f);
        var a = Virtual("A", Vector3.Zero, 20);
        var b = Virtual("B", new Vector3(0f, 0f, 4f), 10);
        h.Step();

        // The brain started with a duration of 2 s, but the blend has not begun yet, so 0.5 s
        // applies: one step of 0.25 s is still blending and the second arrives at Z = 4.
        brain.DefaultBlendDuration = 0.5f;
        b.Priority = 30;
        h.Step();
        Assert.True(brain.IsBlending);
        h.Step();
        Assert.Equal(4f, brain.Transform.Position.Z);

        brain.DefaultBlendDuration = 0f;
        a.Priority = 40;
        h.Step();
        Assert.Equal(Vector3.Zero, brain.Transform.Position);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void A_tie_goes_to_the_camera_raised_most_recently()
    {
        using var h = new Harness();
        var brain = MainCamera(blend: 0f);
        // Both cameras have priority 10 and B gets its priority last, so B wins the tie.
        var a = Virtual("A", Vector3.Zero, 10);
        var b = Virtual("B", Vector3.UnitX, 10);
        h.Step();
        Assert.Same(b, brain.ActiveVirtualCamera);

        a.Priority = 15;
        b.Priority = 15;
        h.Step();
        Assert.Same(b, brain.ActiveVirtualCamera);
        // Dipping to 14 and returning to 15 counts as a fresh raise. The numbers end up equal as
        // before, yet A now wins because it was raised after B.
        a.Priority = 14;
        a.Priority = 15;
        h.Step();
        Assert.Same(a, brain.ActiveVirtualCamera);

        // a switched-off camera drops out
        a.Enabled = false;
        h.Step();
        Assert.Same(b, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_change_in_the_middle_of_a_blend_starts_from_the_view_it_had_reached()
    {
        using var h = new Harness(frameSeconds: 0.25f);
        var brain = MainCamera(blend: 1f);
        var a = Virtual("A", Vector3.Zero, 20);
        var b = Virtual("B", new Vector3(8f, 0f, 0f), 10);
        h.Step();
        b.Priority = 30;
        // Two steps are half of the one-second blend from 0 to 8, which gives X = 4.
        h.Step(2);
        var reached = brain.Transform.Position;
        Assert.Equal(4f, reached.X, 1e-4f);

        a.Priority = 40;
        h.Step();
        // After one step back towards A the view must lie strictly between 0 and 4. This rules out
        // a cut to A, a view that stands still, and a blend that starts again from B at 8.
        Assert.InRange(brain.Transform.Position.X, 0.01f, reached.X - 0.01f);
        // With the step above this makes 1.25 s, past the end of the new blend.
        h.Step(4);
        Assert.Equal(Vector3.Zero, brain.Transform.Position);
    }

    [Fact]
    public void A_virtual_camera_follows_with_its_offset_and_looks_at_its_target()
    {
        using var h = new Harness();
        var brain = MainCamera(blend: 0f);
        var runner = new SceneObject("Runner").Transform;
        var cam = Virtual("Follow", Vector3.Zero, 10);
        cam.Follow = runner;
        cam.FollowOffset = new Vector3(0f, 3f, -5f);
        cam.LookAt = runner;

        runner.Position = new Vector3(2f, 0f, 10f);
        h.Step();
        // The runner at (2, 0, 10) plus the offset (0, 3, -5) gives (2, 3, 5).
        Assert.Equal(new Vector3(2f, 3f, 5f), brain.Transform.Position);
        // A dot product of 1 between two unit vectors means that the camera faces the runner
        // exactly.
        var toRunner = Vector3.Normalize(runner.Position - brain.Transform.Position);
        Assert.Equal(1f, Vector3.Dot(brain.Transform.Forward, toRunner), 1e-4f);
    }

    [Fact]
    public void A_camera_not_shown_still_places_its_object_where_its_targets_were_that_frame()
    {
        using var h = new Harness();
        MainCamera(blend: 0f);
        var runner = new SceneObject("Runner").Transform;
        var target = new SceneObject("Target").Transform;
        // This camera's higher priority keeps the other one off the screen for the whole test.
        Virtual("Shown", Vector3.Zero, 20);
        var hidden = Virtual("Hidden", Vector3.Zero, 10);
        hidden.Follow = runner;
        hidden.FollowOffset = new Vector3(0f, 3f, -5f);
        hidden.LookAt = target;
        runner.Position = new Vector3(2f, 0f, 10f);
        target.Position = new Vector3(2f, 0f, 20f);
        h.Step();

        // the targets move on after the frame: the camera's object shows that frame's placement
        runner.Position = new Vector3(50f, 0f, 0f);
        target.Position = new Vector3(-50f, 0f, 0f);
        // The placement is read only after the targets have moved, so working it out at this point
        // from their present positions would give the wrong answer.
        var placed = hidden.Transform;
        Assert.Equal(new Vector3(2f, 3f, 5f), placed.Position);
        var expected = Mathf.LookRotation(new Vector3(2f, 0f, 20f) - new Vector3(2f, 3f, 5f), Vector3.UnitY);
        Assert.Equal(Quaternion.Normalize(expected), placed.Rotation);

        // a position written over a placement keeps the placed rotation
        h.Step();
        // This step placed the object at (50, 3, -5), facing the target at (-50, 0, 0). Writing
        // the position before anything is read must still leave the rotation of that placement,
        // not one worked out from the new position.
        placed.Position = Vector3.Zero;
        Assert.Equal(Vector3.Zero, placed.Position);
        Assert.Equal(Quaternion.Normalize(Mathf.LookRotation(new Vector3(-50f, 0f, 0f) - new Vector3(50f, 3f, -5f), Vector3.UnitY)), placed.Rotation);
    }

    [Fact]
    public void Noise_gain_0_leaves_the_view_still_and_a_positive_gain_moves_it()
    {
        using var h = new Harness();
        var brain = MainCamera(blend: 0f);
        var cam = Virtual("Shaky", new Vector3(0f, 1f, 0f), 10);
        var profile = new NoiseProfile();
        profile.Position.X = new NoiseAxis { Frequency = 2f, Amplitude = 0.2f };
        profile.Rotation.Z = new NoiseAxis { Frequency = 3f, Amplitude = 4f };
        var noise = cam.AddNoise(profile, amplitudeGain: 0f);

        // A set keeps distinct poses only, so a single entry after 60 frames means that the view
        // never changed by even one bit.
        var still = new HashSet<(Vector3, Quaternion)>();
        for (var i = 0; i < 60; i++)
        {
            h.Step();
            still.Add((brain.Transform.Position, brain.Transform.Rotation));
        }

        Assert.Single(still);

        noise.AmplitudeGain = 1f;
        var maxShift = 0f;
        var maxTurn = 0f;
        for (var i = 0; i < 120; i++)
        {
            h.Step();
            maxShift = MathF.Max(maxShift, Vector3.Distance(brain.Transform.Position, cam.Transform.Position));
            maxTurn = MathF.Max(maxTurn, Mathf.Angle(brain.Transform.Rotation, cam.Transform.Rotation));
        }

        // Only one position axis has noise, with amplitude 0.2, and one rotation axis, with
        // amplitude 4, so those are the upper limits. The lower limits make sure the shake can be
        // seen at all.
        Assert.InRange(maxShift, 0.02f, 0.2f + 1e-4f);
        Assert.InRange(maxTurn, 0.5f, 4f + 1e-3f);

        // the shake moves only the view, never the virtual camera's own object
        Assert.Equal(new Vector3(0f, 1f, 0f), cam.Transform.Position);
    }

    [Fact]
    public void A_noise_profile_loads_from_json()
    {
        using var h = new Harness();
        var folder = Path.Combine(h.DataDirectory, "res");
        Directory.CreateDirectory(Path.Combine(folder, "CameraSystem"));
        // The Z position axis is left out on purpose: an axis missing from the file must load with
        // amplitude 0.
        File.WriteAllText(Path.Combine(folder, "CameraSystem", "6DNoise.json"), """
            {
              "position": { "x": { "frequency": 0.5, "amplitude": 0.1 }, "y": { "frequency": 0.7, "amplitude": 0.05 } },
              "rotation": { "z": { "frequency": 1.5, "amplitude": 2 } }
            }
            """);
        h.World.Resources.RootFolder = folder;

        var profile = Resources.Load<NoiseProfile>("CameraSystem/6DNoise");
        Assert.NotNull(profile);
        Assert.Equal((0.5f, 0.1f), (profile.Position.X.Frequency, profile.Position.X.Amplitude));
        Assert.Equal(0.05f, profile.Position.Y.Amplitude);
        Assert.Equal(0f, profile.Position.Z.Amplitude);
        Assert.Equal((1.5f, 2f), (profile.Rotation.Z.Frequency, profile.Rotation.Z.Amplitude));
    }

    [Fact]
    public void Blending_and_shaking_allocate_nothing_per_frame()
    {
        using var h = new Harness();
        var brain = MainCamera(blend: 1f);
        var target = new SceneObject("Runner").Transform;
        var a = Virtual("A", Vector3.Zero, 20);
        var b = Virtual("B", new Vector3(5f, 2f, 0f), 10);
        a.LookAt = target;
        b.Follow = target;
        b.FollowOffset = new Vector3(0f, 2f, -4f);
        var profile = new NoiseProfile();
        profile.Rotation.X = new NoiseAxis { Frequency = 1f, Amplitude = 2f };
        b.AddNoise(profile);
        // Some frames run before counting starts, so that one-time allocations of the first frames
        // are not charged to the blend.
        h.Step(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The switch to B happens inside the measured stretch, so starting the blend must not
        // allocate either.
        b.Priority = 30;
        for (var i = 0; i < 90; i++)
        {
            target.Position += new Vector3(0f, 0f, 0.1f);
            h.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // These two checks show that the measured frames covered the whole blend, from its start
        // to its rest at B.
        Assert.Same(b, brain.ActiveVirtualCamera);
        Assert.False(brain.IsBlending);
    }
}
