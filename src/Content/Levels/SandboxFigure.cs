/*
 * Builds a small humanoid from primitive meshes and gives it an animator made wholly in code.
 * Build lays out named pivots under a "Model" object, and Controller makes six states whose clips
 * move those pivots by name: Hips, Head, ArmL, ArmR, LegL and LegR. The names are therefore a
 * contract between the hierarchy and the clips, and a pivot renamed on one side alone loses its
 * motion. Any-state transitions, fired by trigger name, choose the state, so the code driving the
 * animator needs only the trigger strings. SandboxPlayer also looks up ArmR, Head and Hips to hang
 * tools and clothes on.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Content.Levels;

/// <summary>
/// A round little stand-in character made of capsules and spheres, with an animator whose states
/// answer every trigger the race fires: idle, run, work (any tool), climb, victory and lose.
/// </summary>
public static class SandboxFigure
{
    public const string IdleState = "Idle";
    public const string RunState = "Run";
    public const string WorkState = "Work";
    public const string ClimbState = "Climb";
    public const string VictoryState = "Victory";
    public const string LoseState = "Lose";

    /// <summary>
    /// Triggers that share the one Work state, the "Fail" variants included; Controller adds a
    /// transition for each, so a tool trigger missing here would have no way into Work.
    /// </summary>
    private static readonly string[] ToolTriggers =
    [
        "cleanWindowWithCloth", "cleanWindowWithSponge", "cleanFloorWithBroom", "washDishesWithSponge", "washDishesWithBroom",
        "cleanWindowWithBroom", "cleanFloorWithSponge", "takingLaundry", "cleanPool", "trimBushesWithSaw", "mowingLawn",
        "snowCleaning", "cleanPoolRight", "vacuumCleaning", "sprayWaterWithHose", "sprayWaterWithHoseFail", "takingLaundryFail",
        "snowCleaningFail", "woodPolishing",
    ];

    /// <summary>Builds the figure's model under <paramref name="parent"/> and returns its animator.</summary>
    public static Animator Build(Transform parent, Color shirt, Color skin)
    {
        var model = new SceneObject("Model", parent);
        var body = Material.Lit(shirt, "Shirt");
        body.Glossiness = 0.35f;
        var face = Material.Lit(skin, "Skin");
        face.Glossiness = 0.3f;
        var trousers = Props.Lit(70, 90, 150, "Trousers", 0.2f);
        var shoe = Props.Lit(250, 250, 250, "Shoe", 0.5f);
        var eye = Props.Lit(35, 35, 50, "Eye", 1f);
        // One capsule mesh serves both arms and both legs; only the material and the joint differ.
        var limb = MeshBuilder.Capsule(0.09f, 0.42f, 12, 4);

        // Parent of torso, head and limbs, so moving this one pivot carries the whole figure. Its
        // rest height of 0.42 is repeated in the clips, which set the position outright: change it
        // here and there together.
        var hips = new SceneObject("Hips", model.Transform);
        hips.Transform.LocalPosition = new Vector3(0f, 0.42f, 0f);
        Props.Shape("Torso", hips.Transform, MeshBuilder.Capsule(0.24f, 0.6f, 20, 6), body, new Vector3(0f, 0.24f, 0f));
        var head = new SceneObject("Head", hips.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        Props.Shape("Face", head.Transform, MeshBuilder.Sphere(0.22f, 20, 14), face, Vector3.Zero);
        var eyeMesh = MeshBuilder.Sphere(0.035f, 10, 6);
        // Steps by 2 to visit -1 and 1 and skip 0, giving eyes at x = -0.08 and 0.08.
        for (var side = -1; side <= 1; side += 2)
        {
            Props.Shape("Eye", head.Transform, eyeMesh, eye, new Vector3(side * 0.08f, 0.03f, 0.19f));
        }

        Props.Shape("Smile", head.Transform, MeshBuilder.Box(new Vector3(0.09f, 0.02f, 0.02f)), eye, new Vector3(0f, -0.07f, 0.2f));
        Limb("ArmL", hips.Transform, new Vector3(-0.3f, 0.42f, 0f), limb, face);
        Limb("ArmR", hips.Transform, new Vector3(0.3f, 0.42f, 0f), limb, face);
        var legL = Limb("LegL", hips.Transform, new Vector3(-0.12f, 0.02f, 0f), limb, trousers);
        var legR = Limb("LegR", hips.Transform, new Vector3(0.12f, 0.02f, 0f), limb, trousers);
        // Parented to the leg's pivot, so it swings with the leg. At rest its sole is 0.02 above
        // the model's origin: 0.42 + 0.02 - 0.38, less half the box's height of 0.08.
        Props.Shape("Shoe", legL, MeshBuilder.Box(new Vector3(0.14f, 0.08f, 0.22f)), shoe, new Vector3(0f, -0.38f, 0.04f));
        Props.Shape("Shoe", legR, MeshBuilder.Box(new Vector3(0.14f, 0.08f, 0.22f)), shoe, new Vector3(0f, -0.38f, 0.04f));

        // Sits on the model, above the pivots its clips name. The blob shadow shares this object,
        // which the clips don't move, so hops of the hips leave the shadow's parent still.
        var animator = model.AddComponent<Animator>();
        animator.Controller = Controller();
        var shadow = model.AddComponent<BlobShadow>();
        shadow.Radius = 0.35f;
        shadow.Opacity = 0.4f;
        return animator;
    }

    /// <summary>A limb pivot at a joint with a capsule hanging from it.</summary>
    private static Transform Limb(string name, Transform parent, Vector3 joint, Mesh mesh, Material material)
    {
        // The empty pivot is what the clips rotate; with the mesh hung 0.2 below it, the limb
        // turns about its joint and not its middle. The mesh gets a " Mesh" suffix so that the
        // plain name belongs to the pivot alone.
        var pivot = new SceneObject(name, parent);
        pivot.Transform.LocalPosition = joint;
        Props.Shape(name + " Mesh", pivot.Transform, mesh, material, new Vector3(0f, -0.2f, 0f));
        return pivot.Transform;
    }

    /// <summary>
    /// Makes a new controller on each call: states first, then the transitions that point at them.
    /// The trigger strings must match those fired at the animator letter for letter.
    /// </summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController();
        var idle = controller.AddState(IdleState, Idle());
        // Run, Work and Climb are one stride with different numbers. A negative armsForward shifts
        // the arms' middle: Work swings them 20 degrees either side of -60, from -80 to -40.
        controller.AddState(RunState, Stride(RunState, 0.5f, 40f, 0.04f, armsForward: 0f));
        var work = controller.AddState(WorkState, Stride(WorkState, 0.7f, 25f, 0.02f, armsForward: -60f));
        var climb = controller.AddState(ClimbState, Stride(ClimbState, 0.4f, 55f, 0.06f, armsForward: -20f));
        var victory = controller.AddState(VictoryState, Victory());
        var lose = controller.AddState(LoseState, Lose());
        controller.DefaultState = idle;
        // Run's state was not kept in a variable, so it is fetched by name; this relies on the
        // AddState above having used the same constant.
        controller.AddAnyStateTransition(controller.FindState(RunState)!, "startWalking", 0.15f);
        controller.AddAnyStateTransition(idle, "stopWalking", 0.2f);
        controller.AddAnyStateTransition(climb, "climbStairs", 0.15f);
        controller.AddAnyStateTransition(victory, "victory", 0.2f);
        controller.AddAnyStateTransition(lose, "lose", 0.25f);
        foreach (var trigger in ToolTriggers)
        {
            controller.AddAnyStateTransition(work, trigger, 0.15f);
        }

        return controller;
    }

    /// <summary>
    /// Breathing takes one full sine over the 2 seconds, while the head takes half of one, turning
    /// 8 degrees to one side and back to 0. The legs are set to zero explicitly: all the clips here
    /// drive the same six pivots, so none relies on a pose left by another.
    /// </summary>
    private static AnimationClip Idle() => new AnimationClip(IdleState, 2f)
        .MoveBone("Hips", t => new Vector3(0f, 0.42f + (0.012f * MathF.Sin(t * MathF.PI)), 0f))
        .RotateBone("ArmL", t => new Vector3(0f, 0f, -6f - (3f * MathF.Sin(t * MathF.PI))))
        .RotateBone("ArmR", t => new Vector3(0f, 0f, 6f + (3f * MathF.Sin(t * MathF.PI))))
        .RotateBone("LegL", _ => Vector3.Zero)
        .RotateBone("LegR", _ => Vector3.Zero)
        .RotateBone("Head", t => new Vector3(0f, 8f * MathF.Sin(t * MathF.PI * 0.5f), 0f));

    /// <summary>A stride: legs and arms swing in opposition, the hips bounce twice per cycle.</summary>
    private static AnimationClip Stride(string name, float period, float swing, float bounce, float armsForward)
    {
        // Angular speed for one full swing per period. For Run at t = 0.125, t * w is a quarter
        // turn: LegL is at 40, LegR at -40, ArmL at -32, ArmR at 32 and the hips at 0.46. At 0.375
        // the limbs have swapped, but Abs lifts the hips to 0.46 again, hence two bounces per
        // cycle.
        var w = MathF.Tau / period;
        return new AnimationClip(name, period)
            .MoveBone("Hips", t => new Vector3(0f, 0.42f + (bounce * MathF.Abs(MathF.Sin(t * w))), 0f))
            .RotateBone("LegL", t => new Vector3(swing * MathF.Sin(t * w), 0f, 0f))
            .RotateBone("LegR", t => new Vector3(-swing * MathF.Sin(t * w), 0f, 0f))
            .RotateBone("ArmL", t => new Vector3(armsForward - (swing * 0.8f * MathF.Sin(t * w)), 0f, -8f))
            .RotateBone("ArmR", t => new Vector3(armsForward + (swing * 0.8f * MathF.Sin(t * w)), 0f, 8f))
            .RotateBone("Head", _ => Vector3.Zero);
    }

    /// <summary>
    /// One hop per 0.8 seconds: the hips peak at 0.64 at 0.4 seconds, with both legs tucked by 15
    /// degrees at the same moment. The raised arms wave between 130 and 170 degrees.
    /// </summary>
    private static AnimationClip Victory() => new AnimationClip(VictoryState, 0.8f)
        .MoveBone("Hips", t => new Vector3(0f, 0.42f + (0.22f * MathF.Abs(MathF.Sin(t * MathF.PI / 0.8f))), 0f))
        .RotateBone("ArmL", t => new Vector3(0f, 0f, -150f - (20f * MathF.Sin(t * MathF.Tau / 0.8f))))
        .RotateBone("ArmR", t => new Vector3(0f, 0f, 150f + (20f * MathF.Sin(t * MathF.Tau / 0.8f))))
        .RotateBone("LegL", t => new Vector3(-15f * MathF.Abs(MathF.Sin(t * MathF.PI / 0.8f)), 0f, 0f))
        .RotateBone("LegR", t => new Vector3(-15f * MathF.Abs(MathF.Sin(t * MathF.PI / 0.8f)), 0f, 0f))
        .RotateBone("Head", _ => new Vector3(-10f, 0f, 0f));

    /// <summary>
    /// Does not loop, so the slump is held. The head is fully bowed at 35 degrees by 0.5 seconds
    /// while the hips keep sinking to 0.36 at 1 second; Min keeps both at those values for any
    /// later t.
    /// </summary>
    private static AnimationClip Lose() => new AnimationClip(LoseState, 1f, loop: false)
        .MoveBone("Hips", t => new Vector3(0f, 0.42f - (0.06f * MathF.Min(t, 1f)), 0f))
        .RotateBone("Head", t => new Vector3(35f * MathF.Min(t * 2f, 1f), 0f, 0f))
        .RotateBone("ArmL", _ => new Vector3(10f, 0f, -3f))
        .RotateBone("ArmR", _ => new Vector3(10f, 0f, 3f))
        .RotateBone("LegL", _ => Vector3.Zero)
        .RotateBone("LegR", _ => Vector3.Zero);
}
