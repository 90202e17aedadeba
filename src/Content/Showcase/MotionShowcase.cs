/*
 * Assembles the showcase's moving exhibit once, when Build runs, and leaves the motion to
 * components. Bones are plain transforms known by name: shapes hang from them and the animation
 * clips drive them through the same strings, so a renamed bone has to change wherever it is
 * quoted. The walk clip's events reach FootstepDust, which puffs the FootDust particles under the
 * figure, while ClickBurster fires a separate spark system. Cameras are built last because the
 * side view follows the finished figure.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Cameras;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scenes;

namespace Content.Showcase;

/// <summary>
/// The motion corner of the showcase: a figure of primitives walking on the spot (its
/// footsteps kick up dust through animation events), a burst of sparks wherever the player
/// clicks, and two virtual cameras that C switches between with a blend.
/// </summary>
public static class MotionShowcase
{
    /// <summary>
    /// Seconds for the whole walk clip, which holds two footfalls, at 0 and 0.4. The walk curves
    /// complete whole cycles within it, so the loop closes without a jump.
    /// </summary>
    private const float StepLength = 0.8f;
    private const float CameraBlendSeconds = 1.2f;

    /// <summary>Where the figure stands: at the back of the stage, clear of the toys.</summary>
    public static readonly Vector3 FigurePosition = new(2.4f, 0f, 4.4f);

    /// <summary>
    /// A stage camera has to be posed before this call, because BuildCameras copies its position,
    /// rotation and field of view into the front view.
    /// </summary>
    public static void Build(Scene scene)
    {
        var figure = BuildFigure();
        BuildClickBurst();
        BuildCameras(figure);
    }

    /// <summary>Bones are joint transforms; each carries a child shape hanging from its pivot.</summary>
    private static Transform BuildFigure()
    {
        var root = new SceneObject("Figure");
        root.Transform.Position = FigurePosition;
        // The face and cap brim are on the figure's +Z side, so this yaw turns it mostly toward
        // negative Z.
        root.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        // Offsets add up down the chain: hips at 0.95, torso at 1.25 and head at 1.75 above the
        // root, with the knees at 0.95 - 0.05 - 0.45 = 0.45.
        var hips = Bone("Hips", root.Transform, new Vector3(0f, 0.95f, 0f));
        var torso = Bone("Torso", hips, new Vector3(0f, 0.3f, 0f));
        Bone("Head", torso, new Vector3(0f, 0.5f, 0f));
        var leftArm = Bone("LeftArm", torso, new Vector3(-0.28f, 0.42f, 0f));
        var rightArm = Bone("RightArm", torso, new Vector3(0.28f, 0.42f, 0f));
        Bone("LeftForearm", leftArm, new Vector3(0f, -0.3f, 0f));
        Bone("RightForearm", rightArm, new Vector3(0f, -0.3f, 0f));
        var leftLeg = Bone("LeftLeg", hips, new Vector3(-0.12f, -0.05f, 0f));
        var rightLeg = Bone("RightLeg", hips, new Vector3(0.12f, -0.05f, 0f));
        Bone("LeftShin", leftLeg, new Vector3(0f, -0.45f, 0f));
        Bone("RightShin", rightLeg, new Vector3(0f, -0.45f, 0f));

        // Needs the finished skeleton, since it looks up each bone by name.
        Dress(root.Transform);
        root.AddComponent<BlobShadow>();

        // Emits only on request: FootstepDust finds this object by its name, moves it to
        // alternating sides and emits six particles a step.
        var dust = new SceneObject("FootDust", root.Transform).AddComponent<ParticleSystem>();
        dust.PlayOnAwake = false;
        dust.Shape = ParticleShape.Sphere;
        dust.ShapeRadius = 0.08f;
        dust.StartSpeed = new ParticleRange(0.3f, 0.8f);
        dust.StartSize = new ParticleRange(0.04f, 0.09f);
        dust.StartLifetime = new ParticleRange(0.4f, 0.7f);
        dust.StartColor = Color.FromBytes(205, 190, 160);
        dust.ColorOverLifetime = ParticleGradient.FadeOut;
        // Negative, so the puffs drift slightly upward instead of falling.
        dust.GravityModifier = -0.05f;

        var animator = root.AddComponent<Animator>();
        animator.Controller = FigureController();
        // Shares the Animator's object so that the walk clip's events can reach OnFootstep.
        root.AddComponent<FootstepDust>();
        return root.Transform;
    }

    /// <summary>Gives the bones their shapes: a coral shirt, navy shorts, warm skin and a cap.</summary>
    private static void Dress(Transform root)
    {
        var shirt = Material.Lit(Color.FromBytes(250, 120, 100), "Shirt");
        var shorts = Material.Lit(Color.FromBytes(60, 80, 150), "Shorts");
        var skin = Material.Lit(Color.FromBytes(245, 200, 165), "Skin");
        var shoe = Material.Lit(Color.FromBytes(250, 250, 250), "Shoe");
        var cap = Material.Lit(Color.FromBytes(255, 205, 60), "Cap");
        shirt.Glossiness = shorts.Glossiness = 0.25f;
        skin.Glossiness = 0.4f;
        // Left and right limbs share these meshes; the negative Y offsets below hang each capsule
        // under its pivot, so it swings from the joint rather than about its middle.
        var limb = MeshBuilder.Capsule(0.065f, 0.32f);
        var leg = MeshBuilder.Capsule(0.08f, 0.45f);
        Shape(root, "Hips", MeshBuilder.Box(new Vector3(0.34f, 0.2f, 0.22f)), Vector3.Zero, shorts);
        Shape(root, "Torso", MeshBuilder.Capsule(0.2f, 0.56f), new Vector3(0f, 0.22f, 0f), shirt);
        Shape(root, "Head", MeshBuilder.Sphere(0.17f), new Vector3(0f, 0.14f, 0f), skin);
        Shape(root, "Head", MeshBuilder.Cylinder(0.175f, 0.08f), new Vector3(0f, 0.25f, 0f), cap);
        Shape(root, "Head", MeshBuilder.Box(new Vector3(0.2f, 0.03f, 0.14f)), new Vector3(0f, 0.22f, 0.18f), cap);
        foreach (var side in new[] { "Left", "Right" })
        {
            Shape(root, side + "Arm", limb, new Vector3(0f, -0.14f, 0f), shirt);
            Shape(root, side + "Forearm", limb, new Vector3(0f, -0.14f, 0f), skin);
            Shape(root, side + "Leg", leg, new Vector3(0f, -0.2f, 0f), shorts);
            Shape(root, side + "Shin", leg, new Vector3(0f, -0.2f, 0f), skin);
            // Hung from the shin, the shoe follows the knee: at rest its centre is at 0.45 - 0.42
            // = 0.03, shifted forward so the toe sticks out.
            Shape(root, side + "Shin", MeshBuilder.Box(new Vector3(0.14f, 0.08f, 0.24f)), new Vector3(0f, -0.42f, 0.05f), shoe);
        }

        var head = root.FindDeep("Head")!;
        foreach (var x in new[] { -0.06f, 0.06f })
        {
            Shape(head, null, MeshBuilder.Sphere(0.025f), new Vector3(x, 0.16f, 0.155f), Material.Lit(Color.FromBytes(40, 40, 50), "Eye"));
        }
    }

    /// <summary>
    /// Hangs a mesh from the named bone, or from root itself when bone is null, as the eyes do with
    /// the head. The name must exist below root. The suffix keeps a shape from taking its bone's
    /// name, which later lookups depend on.
    /// </summary>
    private static void Shape(Transform root, string? bone, Mesh mesh, Vector3 offset, Material material)
    {
        var parent = bone is null ? root : root.FindDeep(bone)!;
        var shape = new SceneObject((bone ?? parent.Name) + " shape", parent);
        shape.Transform.LocalPosition = offset;
        shape.AddComponent<MeshFilter>().SharedMesh = mesh;
        shape.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>
    /// The new transform's origin is the joint, so rotating it carries everything below it around
    /// that point.
    /// </summary>
    private static Transform Bone(string name, Transform parent, Vector3 localPosition)
    {
        var bone = new SceneObject(name, parent).Transform;
        bone.LocalPosition = localPosition;
        return bone;
    }

    /// <summary>
    /// Builds both clips and the states that play them. The hips curves include the 0.95 rest
    /// height themselves; in the walk they go from 0.98 at 0 to 0.92 at 0.2 and back by 0.4. Shin
    /// angles are clamped at zero so that a knee bends one way only, each in its own half of the
    /// cycle.
    /// </summary>
    private static AnimatorController FigureController()
    {
        // One sine cycle per clip: with 28 degrees it gives 0 at 0, 28 at 0.2 and -28 at 0.6.
        // Negating the degrees puts a limb in opposition; phase is in radians.
        static float Swing(float t, float degrees, float phase = 0f) => degrees * MathF.Sin((2f * MathF.PI * t / StepLength) + phase);

        // a step is half a stride: hips dip twice per stride, legs and arms swing in opposition
        var walk = new AnimationClip("walk on the spot", StepLength)
            .RotateBone("LeftLeg", t => new Vector3(Swing(t, 28f), 0f, 0f))
            .RotateBone("RightLeg", t => new Vector3(Swing(t, -28f), 0f, 0f))
            .RotateBone("LeftShin", t => new Vector3(MathF.Max(0f, Swing(t, -35f, 0.6f)), 0f, 0f))
            .RotateBone("RightShin", t => new Vector3(MathF.Max(0f, Swing(t, 35f, 0.6f)), 0f, 0f))
            .RotateBone("LeftArm", t => new Vector3(Swing(t, -24f), 0f, 4f))
            .RotateBone("RightArm", t => new Vector3(Swing(t, 24f), 0f, -4f))
            .RotateBone("LeftForearm", t => new Vector3(-20f + Swing(t, -8f), 0f, 0f))
            .RotateBone("RightForearm", t => new Vector3(-20f + Swing(t, 8f), 0f, 0f))
            .MoveBone("Hips", t => new Vector3(0f, 0.95f + (0.03f * MathF.Cos(4f * MathF.PI * t / StepLength)), 0f))
            .RotateBone("Torso", t => new Vector3(4f, Swing(t, 6f), 0f))
            .AddEvent(0f, nameof(FootstepDust.OnFootstep))
            .AddEvent(StepLength / 2f, nameof(FootstepDust.OnFootstep));

        // The 2.5 in the hips curve has to match the clip length, or the loop would jump. The legs
        // are held at zero to bring them out of the stride.
        var idle = new AnimationClip("idle", 2.5f)
            .MoveBone("Hips", t => new Vector3(0f, 0.95f + (0.01f * MathF.Sin(2f * MathF.PI * t / 2.5f)), 0f))
            .RotateBone("LeftArm", _ => new Vector3(0f, 0f, 6f))
            .RotateBone("RightArm", _ => new Vector3(0f, 0f, -6f))
            .RotateBone("LeftLeg", _ => Vector3.Zero)
            .RotateBone("RightLeg", _ => Vector3.Zero);

        var controller = new AnimatorController();
        var walking = controller.AddState("Walk", walk);
        var standing = controller.AddState("Idle", idle);
        // The figure starts out walking; the two named conditions lead to standing and back.
        controller.DefaultState = walking;
        controller.AddTransition(walking, standing, "stopWalking", blendSeconds: 0.25f);
        controller.AddTransition(standing, walking, "startWalking", blendSeconds: 0.25f);
        return controller;
    }

    /// <summary>
    /// The system and ClickBurster share one object, because ClickBurster fetches the system from
    /// its own object and moves that object to the clicked point before emitting.
    /// </summary>
    private static void BuildClickBurst()
    {
        var burst = new SceneObject("ClickBurst");
        var sparks = burst.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.1f;
        sparks.StartSpeed = new ParticleRange(2f, 4.5f);
        sparks.StartSize = new ParticleRange(0.05f, 0.12f);
        sparks.StartLifetime = new ParticleRange(0.6f, 1.2f);
        sparks.StartColor = Color.FromBytes(255, 214, 90);
        sparks.ColorOverLifetime = new ParticleGradient(Color.White, Color.FromBytes(255, 90, 40, 0));
        sparks.GravityModifier = 0.6f;
        // Room for ten clicks' worth of sparks at 60 each.
        sparks.MaxParticles = 600;
        burst.AddComponent<ClickBurster>();
    }

    /// <summary>
    /// Reuses the tagged main camera or creates one, then gives its brain two virtual cameras to
    /// choose between. An existing tagged object must carry a Camera, as its field of view is read
    /// without a check.
    /// </summary>
    private static void BuildCameras(Transform figure)
    {
        var main = SceneObject.FindWithTag(Camera.MainCameraTag);
        if (main is null)
        {
            main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            main.AddComponent<Camera>();
        }

        var brain = main.GetComponent<CameraBrain>() ?? main.AddComponent<CameraBrain>();
        brain.DefaultBlendDuration = CameraBlendSeconds;

        // the front view is the stage view itself, so the showcase opens as it was composed
        var front = new SceneObject("FrontCamera").AddComponent<VirtualCamera>();
        front.Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
        front.FieldOfView = main.GetComponent<Camera>()!.FieldOfView;
        // One above the side camera's 10, so the front view is live first; CameraSwitcher later
        // changes the order by raising priorities.
        front.Priority = 11;

        var side = new SceneObject("SideCamera").AddComponent<VirtualCamera>();
        side.Follow = figure;
        side.FollowOffset = new Vector3(-3.2f, 1.9f, -2.6f);
        // Aims at the hips rather than the root, which lies at floor level between the feet.
        side.LookAt = figure.FindDeep("Hips") ?? figure;
        side.FieldOfView = 40f;
        side.Priority = 10;

        // a hand-held sway, so the switch shows the noise channel as well as the blend
        var sway = new NoiseProfile();
        // Each axis has its own frequency, so the sway does not settle into one plain
        // back-and-forth.
        sway.Position.X = new NoiseAxis { Frequency = 0.35f, Amplitude = 0.05f };
        sway.Position.Y = new NoiseAxis { Frequency = 0.5f, Amplitude = 0.04f };
        sway.Rotation.X = new NoiseAxis { Frequency = 0.4f, Amplitude = 0.6f };
        sway.Rotation.Z = new NoiseAxis { Frequency = 0.3f, Amplitude = 0.8f };
        side.AddNoise(sway);

        var switcher = main.AddComponent<CameraSwitcher>();
        switcher.First = front;
        switcher.Second = side;
    }
}
