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
    private const float StepLength = 0.8f;
    private const float CameraBlendSeconds = 1.2f;

    public static void Build(Scene scene)
    {
        var figure = BuildFigure();
        BuildClickBurst();
        BuildCameras(figure);
    }

    /// <summary>Bones are empty transforms named for the meshes they will carry.</summary>
    private static Transform BuildFigure()
    {
        var root = new SceneObject("Figure");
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

        var dust = new SceneObject("FootDust", root.Transform).AddComponent<ParticleSystem>();
        dust.PlayOnAwake = false;
        dust.Shape = ParticleShape.Sphere;
        dust.ShapeRadius = 0.08f;
        dust.StartSpeed = new ParticleRange(0.3f, 0.8f);
        dust.StartSize = new ParticleRange(0.04f, 0.09f);
        dust.StartLifetime = new ParticleRange(0.4f, 0.7f);
        dust.StartColor = Color.FromBytes(205, 190, 160);
        dust.ColorOverLifetime = ParticleGradient.FadeOut;
        dust.GravityModifier = -0.05f;

        var animator = root.AddComponent<Animator>();
        animator.Controller = FigureController();
        root.AddComponent<FootstepDust>();
        return root.Transform;
    }

    private static Transform Bone(string name, Transform parent, Vector3 localPosition)
    {
        var bone = new SceneObject(name, parent).Transform;
        bone.LocalPosition = localPosition;
        return bone;
    }

    private static AnimatorController FigureController()
    {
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

        var idle = new AnimationClip("idle", 2.5f)
            .MoveBone("Hips", t => new Vector3(0f, 0.95f + (0.01f * MathF.Sin(2f * MathF.PI * t / 2.5f)), 0f))
            .RotateBone("LeftArm", _ => new Vector3(0f, 0f, 6f))
            .RotateBone("RightArm", _ => new Vector3(0f, 0f, -6f))
            .RotateBone("LeftLeg", _ => Vector3.Zero)
            .RotateBone("RightLeg", _ => Vector3.Zero);

        var controller = new AnimatorController();
        var walking = controller.AddState("Walk", walk);
        var standing = controller.AddState("Idle", idle);
        controller.DefaultState = walking;
        controller.AddTransition(walking, standing, "stopWalking", blendSeconds: 0.25f);
        controller.AddTransition(standing, walking, "startWalking", blendSeconds: 0.25f);
        return controller;
    }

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
        sparks.MaxParticles = 600;
        burst.AddComponent<ClickBurster>();
    }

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

        var front = new SceneObject("FrontCamera").AddComponent<VirtualCamera>();
        front.Follow = figure;
        front.FollowOffset = new Vector3(0.6f, 1.6f, 3.6f);
        front.LookAt = figure.FindDeep("Torso") ?? figure;
        front.FieldOfView = 50f;
        front.Priority = 11;

        var side = new SceneObject("SideCamera").AddComponent<VirtualCamera>();
        side.Follow = figure;
        side.FollowOffset = new Vector3(4.5f, 2.2f, -1.5f);
        side.LookAt = figure.FindDeep("Hips") ?? figure;
        side.FieldOfView = 40f;
        side.Priority = 10;

        // a hand-held sway, so the switch shows the noise channel as well as the blend
        var sway = new NoiseProfile();
        sway.Position.X = new NoiseAxis { Frequency = 0.35f, Amplitude = 0.05f };
        sway.Position.Y = new NoiseAxis { Frequency = 0.5f, Amplitude = 0.04f };
        sway.Rotation.X = new NoiseAxis { Frequency = 0.4f, Amplitude = 0.6f };
        sway.Rotation.Z = new NoiseAxis { Frequency = 0.3f, Amplitude = 0.8f };
        side.AddNoise(sway);

        var switcher = main.AddComponent<CameraSwitcher>();
        switcher.First = front;
        switcher.Second = side;
    }

    /// <summary>Receives the walk clip's footstep events and puffs dust under the figure.</summary>
    private sealed class FootstepDust : Behaviour
    {
        private ParticleSystem? _dust;
        private bool _left;

        public void OnFootstep()
        {
            _dust ??= Transform.FindDeep("FootDust")?.SceneObject.GetComponent<ParticleSystem>();
            if (_dust is null)
            {
                return;
            }

            _left = !_left;
            _dust.Transform.LocalPosition = new Vector3(_left ? -0.12f : 0.12f, 0.03f, 0f);
            _dust.Emit(6);
        }
    }

    /// <summary>Sparks fly from the point on the ground under a click (or in front of the figure when the view misses the ground).</summary>
    private sealed class ClickBurster : Behaviour
    {
        private ParticleSystem? _sparks;

        protected override void Start() => _sparks = GetComponent<ParticleSystem>();

        protected override void Update()
        {
            if (_sparks is null || !Input.GetMouseButtonDown(0))
            {
                return;
            }

            Transform.Position = GroundUnder(Input.MousePosition) ?? new Vector3(0f, 1f, 1f);
            _sparks.Emit(60);
        }

        private static Vector3? GroundUnder(Vector2 screen)
        {
            var camera = Camera.Main;
            if (camera is null)
            {
                return null;
            }

            var height = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
            var aspect = Screen.Width / (float)Screen.Height;
            var x = ((2f * screen.X / Screen.Width) - 1f) * height * aspect;
            var y = (1f - (2f * screen.Y / Screen.Height)) * height;
            var direction = camera.Transform.TransformDirection(Vector3.Normalize(new Vector3(x, y, 1f)));
            var origin = camera.Transform.Position;
            if (direction.Y > -1e-4f)
            {
                return null;
            }

            var distance = -origin.Y / direction.Y;
            return origin + (direction * distance) + new Vector3(0f, 0.05f, 0f);
        }
    }

    /// <summary>C swaps the two views; the brain blends between them.</summary>
    private sealed class CameraSwitcher : Behaviour
    {
        public VirtualCamera? First { get; set; }

        public VirtualCamera? Second { get; set; }

        protected override void Update()
        {
            if (First is null || Second is null || !Input.GetKeyDown(KeyCode.C))
            {
                return;
            }

            var (live, other) = First.Priority >= Second.Priority ? (First, Second) : (Second, First);
            other.Priority = live.Priority + 1;
        }
    }
}
