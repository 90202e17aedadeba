/*
 * Builds the whole set of body animations once, when the class is first used, and exposes them by
 * animator state. Each private method returns a composer holding curves, functions of clip
 * progress p that give a bone's rotation or position, and BuildAll turns them into clips. Most
 * tool motions start from Walk, which drives legs, feet and hip height, and then add spine, head
 * and arm curves on top. Idle, Crawl, Climb, Victory and Slump skip Walk and pose the lower body
 * themselves.
 */
using System.Numerics;
using Engine.Animation;
using static Content.Characters.ClipComposer;
using B = Content.Characters.CharacterBones;

namespace Content.Characters;

/// <summary>
/// The body's motions, one per animator state: a run, an idle sway, a clip for every kind of
/// tool work (walking on while the arms work), the stair climb, a victory dance and a kneeling
/// slump. Angles follow the rig: +X on a leg or arm swings it back, -X forward; +X on the spine
/// and head bends them forward.
/// </summary>
public static class BodyClips
{
    /// <summary>
    /// Keep this above ByState: static initialisers run in textual order, and BuildAll passes this
    /// dictionary to every Build call, so moving it below would hand over null. Only the hips have
    /// an entry, and they are also the only bone given position curves in these clips.
    /// </summary>
    private static readonly Dictionary<string, Vector3> RestPositions = new() { [B.Hips] = new Vector3(0f, B.HipHeight, 0f) };

    /// <summary>Every clip keyed by the animator state it plays in.</summary>
    public static IReadOnlyDictionary<string, AnimationClip> ByState { get; } = BuildAll();

    private static Dictionary<string, AnimationClip> BuildAll()
    {
        // Keys are compared ordinally, so a lookup must match the state name's exact case.
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        // The trigger is translated to its state name, which serves both as dictionary key and as
        // the last argument to Build. Add throws if two triggers map to the same state, and since
        // this runs in a static initialiser, such a duplicate makes the whole class unusable
        // instead of dropping one clip.
        void Add(string trigger, ClipComposer c, bool mirror = false) =>
            clips.Add(CharacterTriggers.StateFor(trigger), c.Build(B.Joints, RestPositions, mirror, CharacterTriggers.StateFor(trigger)));

        Add(CharacterTriggers.StartWalking, Run());
        Add(CharacterTriggers.StopWalking, Idle());
        Add("cleanWindowWithCloth", MopWindow());
        Add("cleanWindowWithSponge", SpongeWindowFail());
        Add("cleanFloorWithBroom", SweepFloor());
        Add("washDishesWithSponge", ScrubDishes());
        Add("washDishesWithBroom", BroomOnDishes());
        Add("cleanWindowWithBroom", BroomOnWindow());
        Add("cleanFloorWithSponge", Crawl());
        Add("takingLaundry", TakeLaundry());
        // The left-hand pool motion is the right-hand one built with mirroring on, so an edit to
        // NetPoolOnRight changes both. It is called twice so that each build gets its own
        // composer.
        Add("cleanPool", NetPoolOnRight(), mirror: true);
        Add("cleanPoolRight", NetPoolOnRight());
        Add("trimBushesWithSaw", TrimBushes());
        Add("mowingLawn", Mow());
        Add("snowCleaning", PushSnow());
        Add("vacuumCleaning", Vacuum());
        Add("sprayWaterWithHose", SprayHose());
        Add("sprayWaterWithHoseFail", HoseOutOfControl());
        Add("takingLaundryFail", LaundryFail());
        Add("snowCleaningFail", HeavyPush());
        Add("woodPolishing", Polish());
        Add(CharacterTriggers.ClimbStairs, Climb());
        Add(CharacterTriggers.Victory, Victory());
        Add(CharacterTriggers.Lose, Slump());
        return clips;
    }

    /// <summary>Legs walking on at a stride while the upper body does the work.</summary>
    private static ClipComposer Walk(this ClipComposer c, float stride, float knee, float steps, float bob = 0.03f, float hipHeight = B.HipHeight)
    {
        // The two thighs get opposite signs, so one swings forward while the other swings back.
        // With stride 40 and a wave of 1, the left thigh is at -40 (forward) and the right at +40
        // (back).
        c.Rot(B.UpperLegLeft, p => new Vector3(-stride * Wave(p, steps), 0f, -2f));
        c.Rot(B.UpperLegRight, p => new Vector3(stride * Wave(p, steps), 0f, 2f));
        // The constant 6 keeps the knee slightly bent even when Swell is zero. The offsets 0.25
        // and 0.75 place the two knees' bends half a step cycle apart, matching the opposed
        // thighs.
        c.Rot(B.LowerLegLeft, p => new Vector3(6f + (knee * Swell(p, steps, 0.25f)), 0f, 0f));
        c.Rot(B.LowerLegRight, p => new Vector3(6f + (knee * Swell(p, steps, 0.75f)), 0f, 0f));
        c.Rot(B.FootLeft, p => new Vector3(-8f * Wave(p, steps), 0f, 0f));
        c.Rot(B.FootRight, p => new Vector3(8f * Wave(p, steps), 0f, 0f));
        // Taking the absolute value lifts the body on both the left and the right step. With the
        // default bob of 0.03, a wave of 0 puts the hips 0.015 below hipHeight and a wave of 1 or
        // -1 puts them 0.015 above, so the bob is centred on the given height. A caller that
        // changes bob alone also shifts that centre.
        c.Pos(B.Hips, p => new Vector3(0f, hipHeight - 0.015f + (bob * MathF.Abs(Wave(p, steps))), 0f));
        return c;
    }

    /// <summary>
    /// The only clip that uses Walk with a single step cycle; the tool clips use two. Its stride,
    /// knee bend and bob are also the largest passed to Walk, which sets it apart from walking
    /// while working.
    /// </summary>
    private static ClipComposer Run()
    {
        var c = new ClipComposer("Run", 0.62f).Walk(stride: 40f, knee: 70f, steps: 1f, bob: 0.06f);
        c.Rot(B.Hips, p => new Vector3(0f, -8f * Wave(p), 0f));
        // The spine leans forward by 12 and twists against the hips, whose yaw has the opposite
        // sign. The head's -8 tilt and -6 yaw take back part of both, so the face stays closer to
        // the running direction.
        c.Rot(B.Spine, p => new Vector3(12f, 12f * Wave(p), 0f));
        c.Rot(B.Head, p => new Vector3(-8f, -6f * Wave(p), 0f));
        // Each arm swings against the leg on its own side: at a wave of 1 the left thigh is at
        // -40, forward, while the left upper arm is at +45, back.
        c.Rot(B.UpperArmLeft, p => new Vector3(45f * Wave(p), 0f, -10f));
        c.Rot(B.UpperArmRight, p => new Vector3(-45f * Wave(p), 0f, 10f));
        c.Rot(B.LowerArmLeft, p => new Vector3(-80f + (10f * Wave(p)), 0f, 0f));
        c.Rot(B.LowerArmRight, p => new Vector3(-80f - (10f * Wave(p)), 0f, 0f));
        return c;
    }

    /// <summary>
    /// Standing still, so there is no Walk: legs and feet are held in a slightly splayed stance
    /// while hips, spine, head and arms sway. Breathing-like motion uses two waves per clip and the
    /// slow side-to-side look uses one, so they do not move in lockstep.
    /// </summary>
    private static ClipComposer Idle()
    {
        var c = new ClipComposer("Idle", 2.4f);
        // At waves between -1 and 1 the hips move from 0.016 below HipHeight up to HipHeight
        // itself, so the sway dips the body and does not lift it above its standing height.
        c.Pos(B.Hips, p => new Vector3(0f, B.HipHeight - 0.008f + (0.008f * Wave(p, 2f)), 0f));
        c.Rot(B.Spine, p => new Vector3(2f + (2f * Wave(p, 2f)), 0f, 1.5f * Wave(p)));
        c.Rot(B.Head, p => new Vector3(-3f + (2f * Wave(p, 2f, 0.3f)), 12f * Wave(p), 3f * Wave(p, 1f, 0.2f)));
        c.Rot(B.UpperArmLeft, p => new Vector3(3f * Wave(p, 2f), 0f, -8f - (2f * Wave(p, 2f))));
        c.Rot(B.UpperArmRight, p => new Vector3(3f * Wave(p, 2f), 0f, 8f + (2f * Wave(p, 2f))));
        c.Hold(B.LowerArmLeft, new Vector3(-12f, 0f, 0f));
        c.Hold(B.LowerArmRight, new Vector3(-12f, 0f, 0f));
        c.Hold(B.UpperLegLeft, new Vector3(0f, 0f, -3f));
        c.Hold(B.UpperLegRight, new Vector3(0f, 0f, 3f));
        c.Hold(B.FootLeft, new Vector3(0f, -10f, 3f));
        c.Hold(B.FootRight, new Vector3(0f, 10f, -3f));
        return c;
    }

    /// <summary>The mop raised in both hands, wiping big circles on the glass ahead.</summary>
    private static ClipComposer MopWindow()
    {
        var c = new ClipComposer("MopWindow", 1.0f).Walk(stride: 18f, knee: 30f, steps: 2f);
        c.Rot(B.Spine, p => new Vector3(-4f, 12f + (10f * Wave(p)), -5f * Cos(p)));
        c.Rot(B.Head, p => new Vector3(-18f, 10f * Wave(p), 0f));
        // Swing on X follows Wave while the sideways angle follows Cos, and it is this pairing
        // that turns the stroke into a circle; using the same function for both would give a
        // straight diagonal. The left arm repeats the pattern with similar amplitudes so that both
        // hands travel with the mop.
        c.Rot(B.UpperArmRight, p => new Vector3(-115f + (25f * Wave(p)), 0f, 12f + (18f * Cos(p))));
        c.Rot(B.LowerArmRight, p => new Vector3(-25f - (10f * Wave(p)), 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-95f + (22f * Wave(p)), 0f, 10f + (16f * Cos(p))));
        c.Rot(B.LowerArmLeft, p => new Vector3(-45f - (10f * Wave(p)), 0f, 0f));
        c.Rot(B.HandRight, p => new Vector3(0f, 0f, 10f * Cos(p)));
        return c;
    }

    /// <summary>A tiny sponge rubbed hard against a big window until the hand slips and the racer stumbles.</summary>
    private static ClipComposer SpongeWindowFail()
    {
        // Slip is the weight of the stumble: 0 up to p = 0.55, rising along a quarter sine to 1 at
        // 0.75, then falling linearly to 0 at 1. For example, it is about 0.71 at 0.65 and 0.5 at
        // 0.875. Ending at 0 matches the value at the start, so the clip can repeat without a
        // jump.
        var c = new ClipComposer("SpongeWindowFail", 1.3f).Walk(stride: 12f, knee: 20f, steps: 2f);
        // scrub fast until 0.55, the slip, then a wobbly recovery
        static float Slip(float p) => p < 0.55f ? 0f : MathF.Sin(MathF.Min(1f, (p - 0.55f) / 0.2f) * MathF.PI * 0.5f) * (1f - MathF.Max(0f, (p - 0.75f) / 0.25f));
        c.Rot(B.Spine, p => new Vector3(-2f + (22f * Slip(p)), 15f, (-4f * Wave(p, 5f)) + (10f * Slip(p))));
        c.Rot(B.Head, p => new Vector3(-15f + (25f * Slip(p)), 8f, 14f * Slip(p) * Wave(p, 6f)));
        // Three parts are added: the raised pose, the fast scrub and the slip. At full slip the 90
        // brings the base from -130 to -40, so the arm drops off the glass, while the scrub keeps
        // running underneath.
        c.Rot(B.UpperArmRight, p => new Vector3(-130f + (12f * Wave(p, 5f)) + (90f * Slip(p)), 0f, 15f + (10f * Cos(p, 5f)) + (30f * Slip(p))));
        c.Rot(B.LowerArmRight, p => new Vector3(-30f + (20f * Slip(p)), 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-30f - (50f * Slip(p)), 0f, -25f - (45f * Slip(p))));
        c.Rot(B.LowerArmLeft, p => new Vector3(-30f, 0f, 0f));
        // Fires just after the slip begins at 0.55. The two numbers are not linked in code, so
        // moving the start of the slip means moving this event as well.
        c.Event(0.56f, CharacterTriggers.SpongeOnGlassFailEvent);
        return c;
    }

    /// <summary>Broom swept left and right across the floor ahead, the body twisting into each stroke.</summary>
    private static ClipComposer SweepFloor()
    {
        var c = new ClipComposer("SweepFloor", 0.8f).Walk(stride: 18f, knee: 30f, steps: 2f);
        // The stroke comes mostly from this twist of 22 either way; the head turns back by 14 so
        // that it does not swing fully with the body.
        c.Rot(B.Spine, p => new Vector3(22f, 22f * Wave(p), 0f));
        c.Rot(B.Head, p => new Vector3(8f, -14f * Wave(p), 0f));
        c.Rot(B.UpperArmRight, p => new Vector3(-38f + (8f * Wave(p, 1f, 0.25f)), 0f, 8f + (16f * Wave(p))));
        c.Rot(B.LowerArmRight, p => new Vector3(-15f, 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-70f, 0f, 30f + (16f * Wave(p))));
        c.Rot(B.LowerArmLeft, p => new Vector3(-55f, 0f, 0f));
        // each stroke raises the floor dust; the broom lays it when it leaves the area
        c.Event(0.1f, CharacterTriggers.BroomSweepEvent);
        // Half a clip after the first event, so the two are evenly spaced, one for each direction
        // of the sweep. Changing the rhythm of the twist would put the dust out of step with the
        // broom.
        c.Event(0.6f, CharacterTriggers.BroomSweepEvent);
        return c;
    }

    /// <summary>Quick little scrubbing circles on a plate held at the waist.</summary>
    private static ClipComposer ScrubDishes()
    {
        var c = new ClipComposer("ScrubDishes", 0.9f).Walk(stride: 14f, knee: 24f, steps: 2f);
        c.Rot(B.Spine, p => new Vector3(14f, 4f * Wave(p, 3f), 0f));
        c.Rot(B.Head, p => new Vector3(22f, 0f, 4f * Wave(p, 3f)));
        // The scrubbing runs at three waves per clip against Walk's two steps, so the hand works
        // faster than the feet. Wave and Cos together make the small circle, and the left arm
        // below stays constant because it holds the plate.
        c.Rot(B.UpperArmRight, p => new Vector3(-30f + (10f * Wave(p, 3f)), 0f, -14f + (10f * Cos(p, 3f))));
        c.Rot(B.LowerArmRight, p => new Vector3(-70f + (12f * Cos(p, 3f)), 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-28f, 0f, 16f));
        c.Rot(B.LowerArmLeft, p => new Vector3(-78f, 0f, 0f));
        c.Rot(B.HandRight, p => new Vector3(0f, 0f, 20f * Wave(p, 3f)));
        return c;
    }

    /// <summary>Poking at dishes with a broom held like a spear: clumsy jabs and a puzzled head tilt.</summary>
    private static ClipComposer BroomOnDishes()
    {
        var c = new ClipComposer("BroomOnDishes", 1.0f).Walk(stride: 12f, knee: 22f, steps: 2f);
        // Cubing narrows the peaks into short thrusts: a Swell of 0.5 becomes 0.125, while 1 stays
        // 1.
        static float Jab(float p) => MathF.Pow(Swell(p, 2f), 3f);
        c.Rot(B.Spine, p => new Vector3(8f + (10f * Jab(p)), -10f, 0f));
        c.Rot(B.Head, p => new Vector3(12f, 10f, 14f * Wave(p)));
        // At a full jab the upper arm goes from -35 to -70 while the forearm opens from -55 to
        // -15, so the arm reaches forward and straightens at once. The left arm does the same with
        // its own angles, keeping both hands on the broom.
        c.Rot(B.UpperArmRight, p => new Vector3(-35f - (35f * Jab(p)), 0f, 10f));
        c.Rot(B.LowerArmRight, p => new Vector3(-55f + (40f * Jab(p)), 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-50f - (30f * Jab(p)), 0f, 25f));
        c.Rot(B.LowerArmLeft, p => new Vector3(-60f + (35f * Jab(p)), 0f, 0f));
        return c;
    }

    /// <summary>A broom brandished over the head, swatting at the glass and smearing it.</summary>
    private static ClipComposer BroomOnWindow()
    {
        var c = new ClipComposer("BroomOnWindow", 1.0f).Walk(stride: 14f, knee: 26f, steps: 2f);
        c.Rot(B.Spine, p => new Vector3(-6f, 10f * Wave(p), -10f * Wave(p)));
        c.Rot(B.Head, p => new Vector3(-22f, 0f, 6f * Wave(p)));
        // Both upper arms share the same Cos and Wave terms and differ only in their base angles,
        // so the hands keep their spacing on the broom handle. Change the amplitudes on both sides
        // together.
        c.Rot(B.UpperArmRight, p => new Vector3(-150f + (10f * Cos(p, 2f)), 0f, 15f + (25f * Wave(p))));
        c.Rot(B.LowerArmRight, p => new Vector3(-20f, 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-140f + (10f * Cos(p, 2f)), 0f, -5f + (25f * Wave(p))));
        c.Rot(B.LowerArmLeft, p => new Vector3(-35f, 0f, 0f));
        return c;
    }

    /// <summary>On hands and knees, scrubbing the floor with a sponge, hands taking turns.</summary>
    private static ClipComposer Crawl()
    {
        var c = new ClipComposer("Crawl", 0.9f);
        // Walk is not used, because it would put the hips near standing height; here they stay
        // around 0.44 and the legs are posed separately below.
        c.Pos(B.Hips, p => new Vector3(0f, 0.44f + (0.02f * Wave(p, 2f)), 0f));
        c.Rot(B.Hips, p => new Vector3(0f, 5f * Wave(p), 0f));
        c.Rot(B.Spine, p => new Vector3(72f, -6f * Wave(p), 4f * Wave(p)));
        // The spine is bent forward by 72, so the head is tilted back by 58 to keep the racer
        // looking ahead and not at the ground.
        c.Rot(B.Head, p => new Vector3(-58f, 6f * Wave(p), 0f));
        // The arms carry opposite signs so the hands alternate. At a wave of 1 the right arm is at
        // -100 and the left at -56, and the right thigh moves forward together with the right arm.
        c.Rot(B.UpperArmRight, p => new Vector3(-78f - (22f * Wave(p)), 0f, 6f));
        c.Rot(B.LowerArmRight, p => new Vector3(-8f + (8f * Wave(p)), 0f, 0f));
        c.Rot(B.HandRight, p => new Vector3(-20f, 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-78f + (22f * Wave(p)), 0f, -6f));
        c.Rot(B.LowerArmLeft, p => new Vector3(-8f - (8f * Wave(p)), 0f, 0f));
        c.Rot(B.HandLeft, p => new Vector3(-20f, 0f, 0f));
        c.Rot(B.UpperLegLeft, p => new Vector3(-4f + (12f * Wave(p)), 0f, -4f));
        c.Rot(B.UpperLegRight, p => new Vector3(-4f - (12f * Wave(p)), 0f, 4f));
        c.Rot(B.LowerLegLeft, p => new Vector3(92f - (8f * Wave(p)), 0f, 0f));
        c.Rot(B.LowerLegRight, p => new Vector3(92f + (8f * Wave(p)), 0f, 0f));
        c.Hold(B.FootLeft, new Vector3(30f, 0f, 0f));
        c.Hold(B.FootRight, new Vector3(30f, 0f, 0f));
        return c;
    }

    /// <summary>Basket carried at the belly; the hands take turns plucking laundry from the line above and dropping it in.</summary>
    private static ClipComposer TakeLaundry()
    {
        var c = new ClipComposer("TakeLaundry", 1.2f).Walk(stride: 16f, knee: 28f, steps: 2f);
        // Squaring keeps each hand near the basket for longer and makes the reach a distinct
        // gesture: a Swell of 0.5 gives only 0.25. The offset decides whose turn it is, 0 for the
        // right hand and 0.5 for the left.
        static float Reach(float p, float offset) => MathF.Pow(Swell(p, 1f, offset), 2f);
        c.Rot(B.Spine, p => new Vector3(0f, 14f * Wave(p), 0f));
        // The upward look uses two swells per clip because each hand reaches once, giving one
        // glance for each pluck.
        c.Rot(B.Head, p => new Vector3(-20f * Swell(p, 2f), -10f * Wave(p), 0f));
        // A full reach takes the upper arm from -40 to -150 and the forearm from -70 to -20,
        // stretching it up to the line. The left arm uses the same angles with the sideways terms
        // negated.
        c.Rot(B.UpperArmRight, p => new Vector3(-40f - (110f * Reach(p, 0f)), 0f, 12f + (10f * Reach(p, 0f))));
        c.Rot(B.LowerArmRight, p => new Vector3(-70f + (50f * Reach(p, 0f)), 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-40f - (110f * Reach(p, 0.5f)), 0f, -12f - (10f * Reach(p, 0.5f))));
        c.Rot(B.LowerArmLeft, p => new Vector3(-70f + (50f * Reach(p, 0.5f)), 0f, 0f));
        return c;
    }

    /// <summary>The basket held up over the head, wobbling, as the racer looks about for where the laundry went.</summary>
    private static ClipComposer LaundryFail()
    {
        var c = new ClipComposer("LaundryFail", 1.4f).Walk(stride: 12f, knee: 22f, steps: 2f);
        c.Rot(B.Spine, p => new Vector3(-4f, 0f, 9f * Wave(p)));
        c.Rot(B.Head, p => new Vector3(-8f, 35f * Wave(p, 1f, 0.1f), 0f));
        // Both arms share the sideways wave, so they tip the basket as one, but their lifting
        // waves are offset by 0.5, which makes it wobble.
        c.Rot(B.UpperArmRight, p => new Vector3(-165f + (6f * Wave(p, 2f)), 0f, -12f + (6f * Wave(p))));
        c.Rot(B.LowerArmRight, p => new Vector3(-30f, 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-165f + (6f * Wave(p, 2f, 0.5f)), 0f, 12f + (6f * Wave(p))));
        c.Rot(B.LowerArmLeft, p => new Vector3(-30f, 0f, 0f));
        return c;
    }

    /// <summary>The pool net swept through the water on the right, long strokes forward and back.</summary>
    private static ClipComposer NetPoolOnRight()
    {
        var c = new ClipComposer("NetPool", 1.4f).Walk(stride: 14f, knee: 24f, steps: 2f);
        // The constant yaw of 38 turns the body towards the pool side, and the wave adds 10 either
        // way around it. In the mirrored build this becomes a turn to the other side.
        c.Rot(B.Spine, p => new Vector3(10f, 38f + (10f * Wave(p)), -10f));
        c.Rot(B.Head, p => new Vector3(18f, 10f, 0f));
        c.Rot(B.UpperArmRight, p => new Vector3(-40f - (22f * Wave(p)), 0f, 8f));
        c.Rot(B.LowerArmRight, p => new Vector3(-20f, 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-60f - (22f * Wave(p)), 0f, 30f));
        c.Rot(B.LowerArmLeft, p => new Vector3(-55f, 0f, 0f));
        return c;
    }

    /// <summary>The hedge trimmer held level at the chest, buzzing and swept side to side.</summary>
    private static ClipComposer TrimBushes()
    {
        var c = new ClipComposer("TrimBushes", 1.0f).Walk(stride: 16f, knee: 26f, steps: 2f);
        // A fast, small tremble of 1.5 degrees at 24 waves per clip, layered on the slow side
        // sweep. Both upper arms add it with the same sign, so they shake together as hands on one
        // machine would.
        static float Buzz(float p) => 1.5f * Wave(p, 24f);
        c.Rot(B.Spine, p => new Vector3(6f, 20f * Wave(p), 0f));
        c.Rot(B.Head, p => new Vector3(8f, -8f * Wave(p), Buzz(p)));
        c.Rot(B.UpperArmRight, p => new Vector3(-55f + Buzz(p), 0f, 5f + (12f * Wave(p))));
        c.Rot(B.LowerArmRight, p => new Vector3(-40f, 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-60f + Buzz(p), 0f, 20f + (12f * Wave(p))));
        c.Rot(B.LowerArmLeft, p => new Vector3(-50f, 0f, 0f));
        return c;
    }

    /// <summary>Leaning into the mower's handle, striding behind it, everything humming with the engine.</summary>
    private static ClipComposer Mow()
    {
        var c = new ClipComposer("Mow", 0.9f).Walk(stride: 26f, knee: 40f, steps: 2f);
        // Engine vibration, fed with the same sign to spine, head and both arms. The arms have no
        // other motion, so the hands stay put on the handle while the legs stride.
        static float Hum(float p) => 1.2f * Wave(p, 30f);
        c.Rot(B.Spine, p => new Vector3(16f + Hum(p), 4f * Wave(p, 2f), 0f));
        c.Rot(B.Head, p => new Vector3(-6f, 0f, Hum(p)));
        c.Rot(B.UpperArmRight, p => new Vector3(-48f + Hum(p), 0f, -6f));
        c.Rot(B.LowerArmRight, p => new Vector3(-22f, 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-48f + Hum(p), 0f, 6f));
        c.Rot(B.LowerArmLeft, p => new Vector3(-22f, 0f, 0f));
        return c;
    }

    /// <summary>Shoulders into the snow pusher, driving it along with strong steps.</summary>
    private static ClipComposer PushSnow()
    {
        // Long strides with the hips 0.03 lower than usual put the body's weight behind the
        // pusher. The arms below stay constant, so the drive comes from the legs and the pulsing
        // lean of the spine.
        var c = new ClipComposer("PushSnow", 0.8f).Walk(stride: 28f, knee: 42f, steps: 2f, hipHeight: B.HipHeight - 0.03f);
        c.Rot(B.Spine, p => new Vector3(28f + (3f * Wave(p, 2f)), 0f, 0f));
        c.Rot(B.Head, p => new Vector3(-20f, 0f, 0f));
        c.Rot(B.UpperArmRight, p => new Vector3(-50f, 0f, -4f));
        c.Rot(B.LowerArmRight, p => new Vector3(-30f, 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-50f, 0f, 4f));
        c.Rot(B.LowerArmLeft, p => new Vector3(-30f, 0f, 0f));
        return c;
    }

    /// <summary>Straining against something far too heavy for the ground it is on: tiny steps, low lean, a shudder.</summary>
    private static ClipComposer HeavyPush()
    {
        // The stride of 10 is the shortest passed to Walk, and the hips are 0.06 lower. With bob
        // halved to 0.015, the hips only just reach the lowered height at the top of a step.
        var c = new ClipComposer("HeavyPush", 1.6f).Walk(stride: 10f, knee: 18f, steps: 2f, bob: 0.015f, hipHeight: B.HipHeight - 0.06f);
        static float Strain(float p) => 1.8f * Wave(p, 18f);
        c.Rot(B.Spine, p => new Vector3(36f + (5f * Swell(p, 2f)) + Strain(p), 0f, 3f * Wave(p)));
        c.Rot(B.Head, p => new Vector3(-28f, 0f, 6f * Wave(p)));
        c.Rot(B.UpperArmRight, p => new Vector3(-48f + Strain(p), 0f, -4f));
        c.Rot(B.LowerArmRight, p => new Vector3(-25f, 0f, 0f));
        // Strain is subtracted here but added on the right arm, so the arms shudder against each
        // other: at a strain of 1.8 the right is at -46.2 and the left at -49.8.
        c.Rot(B.UpperArmLeft, p => new Vector3(-48f - Strain(p), 0f, 4f));
        c.Rot(B.LowerArmLeft, p => new Vector3(-25f, 0f, 0f));
        return c;
    }

    /// <summary>The upright vacuum pushed out and pulled back in the right hand.</summary>
    private static ClipComposer Vacuum()
    {
        var c = new ClipComposer("Vacuum", 0.8f).Walk(stride: 16f, knee: 28f, steps: 2f);
        c.Rot(B.Spine, p => new Vector3(14f + (6f * Wave(p)), 10f, 0f));
        c.Rot(B.Head, p => new Vector3(10f, -6f, 0f));
        // Upper arm and forearm work together: at a wave of 1 they are at -64 and -10, reaching
        // out, and at -1 they are at -20 and -30, pulled back. The spine leans further forward on
        // the push by the same wave.
        c.Rot(B.UpperArmRight, p => new Vector3(-42f - (22f * Wave(p)), 0f, 6f));
        c.Rot(B.LowerArmRight, p => new Vector3(-20f + (10f * Wave(p)), 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(10f * Wave(p), 0f, -14f));
        c.Rot(B.LowerArmLeft, p => new Vector3(-60f, 0f, 0f));
        c.Hold(B.HandLeft, new Vector3(0f, 0f, 0f));
        return c;
    }

    /// <summary>The nozzle aimed ahead and down in both hands, the jet swept steadily side to side.</summary>
    private static ClipComposer SprayHose()
    {
        var c = new ClipComposer("SprayHose", 1.2f).Walk(stride: 16f, knee: 28f, steps: 2f);
        // The whole sweep of the jet comes from this yaw. Both arms hold constant angles so that
        // the two-handed grip does not drift, and the head has no counter-turn, so it follows the
        // nozzle.
        c.Rot(B.Spine, p => new Vector3(6f, 22f * Wave(p), 0f));
        c.Rot(B.Head, p => new Vector3(10f, 0f, 0f));
        c.Rot(B.UpperArmRight, p => new Vector3(-70f, 0f, -8f));
        c.Rot(B.LowerArmRight, p => new Vector3(-20f, 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-55f, 0f, 22f));
        c.Rot(B.LowerArmLeft, p => new Vector3(-50f, 0f, 0f));
        return c;
    }

    /// <summary>The hose thrashing about like a snake, the racer hanging on with both arms up.</summary>
    private static ClipComposer HoseOutOfControl()
    {
        var c = new ClipComposer("HoseOutOfControl", 1.0f).Walk(stride: 14f, knee: 30f, steps: 2f);
        // Spine, head and arms use different rates and offsets on purpose of the motion: their
        // peaks fall at different moments, which makes the thrashing look irregular. Aligning the
        // offsets would turn it into a regular swing.
        c.Rot(B.Spine, p => new Vector3(-8f + (6f * Wave(p, 2f)), 18f * Wave(p), 10f * Wave(p, 1f, 0.25f)));
        c.Rot(B.Head, p => new Vector3(-10f, -25f * Wave(p, 1f, 0.15f), 10f * Wave(p, 2f)));
        c.Rot(B.UpperArmRight, p => new Vector3(-120f + (40f * Wave(p, 2f)), 0f, 20f + (30f * Wave(p))));
        c.Rot(B.LowerArmRight, p => new Vector3(-20f - (20f * Wave(p, 2f, 0.3f)), 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-110f + (40f * Wave(p, 2f, 0.1f)), 0f, 25f + (30f * Wave(p))));
        c.Rot(B.LowerArmLeft, p => new Vector3(-40f, 0f, 0f));
        return c;
    }

    /// <summary>Guiding the rotary polisher in wide arcs across the boards.</summary>
    private static ClipComposer Polish()
    {
        var c = new ClipComposer("Polish", 1.2f).Walk(stride: 14f, knee: 24f, steps: 2f);
        static float Hum(float p) => 1f * Wave(p, 30f);
        // The wide arcs come from this twist of 20 either way, with the hum added to the lean. The
        // arms only vibrate around fixed angles, so the machine is carried round by the body.
        c.Rot(B.Spine, p => new Vector3(14f + Hum(p), 20f * Wave(p), 0f));
        c.Rot(B.Head, p => new Vector3(8f, -8f * Wave(p), Hum(p)));
        c.Rot(B.UpperArmRight, p => new Vector3(-45f + Hum(p), 0f, 0f));
        c.Rot(B.LowerArmRight, p => new Vector3(-25f, 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-50f + Hum(p), 0f, 18f));
        c.Rot(B.LowerArmLeft, p => new Vector3(-45f, 0f, 0f));
        return c;
    }

    /// <summary>High-kneed steps up the stairs to the stage.</summary>
    private static ClipComposer Climb()
    {
        var c = new ClipComposer("Climb", 0.7f);
        // Thigh and shin of one leg share the same Swell offset, so the knee bends as it lifts: at
        // a swell of 1 the thigh is at -60 and the shin at 80. The other leg uses 0.5, which makes
        // the steps alternate.
        c.Rot(B.UpperLegLeft, p => new Vector3(-60f * Swell(p, 1f, 0.0f), 0f, -2f));
        c.Rot(B.UpperLegRight, p => new Vector3(-60f * Swell(p, 1f, 0.5f), 0f, 2f));
        c.Rot(B.LowerLegLeft, p => new Vector3(5f + (75f * Swell(p, 1f, 0.0f)), 0f, 0f));
        c.Rot(B.LowerLegRight, p => new Vector3(5f + (75f * Swell(p, 1f, 0.5f)), 0f, 0f));
        // The body rises towards HipHeight as the wave moves away from zero on either side and
        // sinks 0.04 below it in between, one rise for each step.
        c.Pos(B.Hips, p => new Vector3(0f, B.HipHeight - 0.04f + (0.04f * MathF.Abs(Wave(p))), 0f));
        c.Rot(B.Spine, p => new Vector3(16f, 8f * Wave(p), 0f));
        c.Rot(B.Head, p => new Vector3(-10f, 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(40f * Wave(p), 0f, -10f));
        c.Rot(B.UpperArmRight, p => new Vector3(-40f * Wave(p), 0f, 10f));
        c.Hold(B.LowerArmLeft, new Vector3(-70f, 0f, 0f));
        c.Hold(B.LowerArmRight, new Vector3(-70f, 0f, 0f));
        return c;
    }

    /// <summary>A bouncy victory dance: fists pumping overhead, hips swinging, a little hop on every beat.</summary>
    private static ClipComposer Victory()
    {
        var c = new ClipComposer("Victory", 1.0f);
        // The absolute value gives two hops for each full wave, so there is one on each side of
        // the hip swing.
        static float Beat(float p) => MathF.Abs(Wave(p, 1f));
        // Beat moves the hips from 0.05 below HipHeight to 0.07 above it. The leg curves further
        // down use 1 - Beat, so the knees are bent at the low point and straight at the top;
        // changing the hop without them would break the push-off.
        c.Pos(B.Hips, p => new Vector3(0f, B.HipHeight - 0.05f + (0.12f * Beat(p)), 0f));
        c.Rot(B.Hips, p => new Vector3(0f, 18f * Wave(p), 8f * Wave(p)));
        c.Rot(B.Spine, p => new Vector3(-6f, -10f * Wave(p), -8f * Wave(p)));
        c.Rot(B.Head, p => new Vector3(-12f, 0f, 10f * Wave(p)));
        c.Rot(B.UpperArmRight, p => new Vector3(-160f + (25f * Wave(p, 2f)), 0f, 25f + (10f * Wave(p))));
        c.Rot(B.LowerArmRight, p => new Vector3(-20f - (40f * Swell(p, 2f)), 0f, 0f));
        c.Rot(B.UpperArmLeft, p => new Vector3(-160f + (25f * Wave(p, 2f, 0.5f)), 0f, -25f + (10f * Wave(p))));
        c.Rot(B.LowerArmLeft, p => new Vector3(-20f - (40f * Swell(p, 2f, 0.5f)), 0f, 0f));
        c.Rot(B.UpperLegLeft, p => new Vector3(-20f * (1f - Beat(p)), 0f, -6f));
        c.Rot(B.UpperLegRight, p => new Vector3(-20f * (1f - Beat(p)), 0f, 6f));
        c.Rot(B.LowerLegLeft, p => new Vector3(35f * (1f - Beat(p)), 0f, 0f));
        c.Rot(B.LowerLegRight, p => new Vector3(35f * (1f - Beat(p)), 0f, 0f));
        c.Rot(B.FootLeft, p => new Vector3(-10f * (1f - Beat(p)), 0f, 0f));
        c.Rot(B.FootRight, p => new Vector3(-10f * (1f - Beat(p)), 0f, 0f));
        return c;
    }

    /// <summary>Down on the knees, shoulders slumped, a sob now and then.</summary>
    private static ClipComposer Slump()
    {
        var c = new ClipComposer("Slump", 2.0f);
        // The sob is limited to p between 0.4 and 0.7, and the sine factor fades it in and out: it
        // is 0 at both edges and 1 at 0.55. Without that envelope the head and spine could jump
        // where the window opens or closes.
        static float Sob(float p) => p is > 0.4f and < 0.7f ? Wave(p, 10f) * MathF.Sin((p - 0.4f) / 0.3f * MathF.PI) : 0f;
        // Kneeling height is set here directly, since Walk is not used; the hips stay fixed and
        // only the upper body moves.
        c.Pos(B.Hips, p => new Vector3(0f, 0.43f, -0.05f));
        c.Rot(B.Hips, _ => new Vector3(-10f, 0f, 0f));
        c.Rot(B.Spine, p => new Vector3(38f + (3f * Wave(p)), 0f, 2f * Sob(p)));
        c.Rot(B.Head, p => new Vector3(32f + (4f * Sob(p)), 0f, 3f * Wave(p)));
        c.Rot(B.UpperArmLeft, p => new Vector3(-28f + (2f * Wave(p)), 0f, 8f));
        c.Rot(B.UpperArmRight, p => new Vector3(-28f + (2f * Wave(p)), 0f, -8f));
        c.Hold(B.LowerArmLeft, new Vector3(-10f, 0f, 0f));
        c.Hold(B.LowerArmRight, new Vector3(-10f, 0f, 0f));
        // The thighs' +10 opposes the hips' backward tilt of -10, and the shins are folded back by
        // 85 for the kneel. These angles and the hip height of 0.43 depend on each other, so
        // adjust them together or the knees will leave the ground.
        c.Hold(B.UpperLegLeft, new Vector3(10f, 0f, -5f));
        c.Hold(B.UpperLegRight, new Vector3(10f, 0f, 5f));
        c.Hold(B.LowerLegLeft, new Vector3(85f, 0f, 0f));
        c.Hold(B.LowerLegRight, new Vector3(85f, 0f, 0f));
        c.Hold(B.FootLeft, new Vector3(40f, 0f, 0f));
        c.Hold(B.FootRight, new Vector3(40f, 0f, 0f));
        return c;
    }
}
