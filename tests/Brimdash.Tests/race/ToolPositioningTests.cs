/*
 * Tests how held tools move between poses: which models react, which pose is chosen, and how a
 * model returns to its rest pose. Most tests go through the character's positioner, which picks
 * models by tool kind; the copy test calls ToolPositionBehaviour directly. Rig provides a hand
 * holding an active broom and a switched-off sponge. Position, rotation and scale are reached
 * through tweens, so tests step past the duration before checking them, while parent changes are
 * checked right after the call.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Tweening;

namespace Brimdash.Tests.Race;

public class ToolPositioningTests
{
    private static readonly Vector3 RestPosition = new(0.1f, 0.2f, 0.3f);
    private static readonly Vector3 RestScale = new(1f, 2f, 1f);

    [Fact]
    public void A_rotation_only_pose_returns_position_and_scale_to_the_rest_pose_captured_on_first_use()
    {
        using var h = new Harness();
        var (c, hand, broom, _) = Rig();
        h.Step();

        // moved by other code before its first positioning: that becomes its rest pose
        broom.Transform.LocalPosition = RestPosition;
        broom.Transform.LocalScale = RestScale;
        // No pose has been given for Walk, so this call only heads for the rest pose, which it
        // captures from the values just set.
        c.Positioner.MakePositioning(BehaviourType.CleaningFloor, BehaviourAnimationType.Walk, 0.25f);
        h.StepSeconds(0.3f);
        // Moves the model off its rest pose, so that standing still cannot pass for returning.
        broom.Transform.LocalPosition = new Vector3(5f, 5f, 5f);
        broom.Transform.LocalScale = Vector3.One;
        // The null entry has to be skipped for the search to reach the real pose behind it.
        broom.toolPositionData = [null, Pose(BehaviourAnimationType.BroomOnFloor, rotation: new Vector3(0f, 90f, 0f))];

        c.Positioner.MakePositioning(BehaviourType.CleaningFloor, BehaviourAnimationType.BroomOnFloor, 0.25f);
        h.StepSeconds(0.1f);
        // After 0.1 s of a 0.25 s move the model must still be on its way; a jump straight to the
        // rest position would fail here.
        Assert.NotEqual(RestPosition, broom.Transform.LocalPosition);
        h.StepSeconds(0.2f);

        AssertClose(RestPosition, broom.Transform.LocalPosition);
        AssertClose(RestScale, broom.Transform.LocalScale);
        Assert.Equal(Mathf.Euler(0f, 90f, 0f), broom.Transform.LocalRotation);
        Assert.Same(hand, broom.Transform.Parent);
    }

    [Fact]
    public void Poses_whose_tweens_were_killed_midway_allocate_nothing_and_a_later_pose_still_ends_on_its_rotation()
    {
        using var h = new Harness();
        var (c, _, broom, _) = Rig();
        broom.toolPositionData = [Pose(BehaviourAnimationType.BroomOnFloor, rotation: new Vector3(0f, 90f, 0f))];
        h.Step();
        // Each round interrupts two moves: one to the rotation pose and one back to rest, as Walk
        // has no entry in the list. Two frames are well short of the 0.25 s duration, so both
        // tweens are killed before they complete.
        void KilledMidway()
        {
            c.Positioner.MakePositioning(BehaviourType.CleaningFloor, BehaviourAnimationType.BroomOnFloor, 0.25f);
            h.Step(2);
            broom.Transform.KillTweens();
            c.Positioner.MakePositioning(BehaviourType.CleaningFloor, BehaviourAnimationType.Walk, 0.25f);
            h.Step(2);
            broom.Transform.KillTweens();
        }

        // Two rounds run before measuring, so that one-time allocations on first use are not
        // counted.
        KilledMidway();
        KilledMidway();
        // The counter covers the current thread only, so the code under test has to run on this
        // thread, as it does when the harness is stepped from here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            KilledMidway();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        c.Positioner.MakePositioning(BehaviourType.CleaningFloor, BehaviourAnimationType.BroomOnFloor, 0.25f);
        // Runs past the full duration without a kill, showing that the earlier interruptions left
        // nothing that stops a later move from finishing.
        h.StepSeconds(0.3f);
        Assert.Equal(Mathf.Euler(0f, 90f, 0f), broom.Transform.LocalRotation);
    }

    [Fact]
    public void A_pose_that_changes_parent_without_one_detaches_the_model_and_the_first_matching_pose_wins()
    {
        using var h = new Harness();
        var (c, hand, broom, sponge) = Rig();
        var back = new SceneObject("back", c.Root.Transform).Transform;
        h.Step();
        // Both entries match the requested animation. The first names no parent and the second
        // names back, so a null parent afterwards proves that the first one was used.
        broom.toolPositionData =
        [
            new ToolPositionData { animationType = BehaviourAnimationType.BroomOnWindow, changeParent = true },
            new ToolPositionData { animationType = BehaviourAnimationType.BroomOnWindow, changeParent = true, targetParent = back },
        ];
        var worldBefore = broom.Transform.Position;

        c.Positioner.MakePositioning(BehaviourType.CleaningFloor, BehaviourAnimationType.BroomOnWindow, 0.25f);

        Assert.Null(broom.Transform.Parent);
        // Compared before any step: detaching must keep the world position although the local
        // values change their meaning.
        AssertClose(worldBefore, broom.Transform.Position);
        Assert.Same(hand, sponge.Transform.Parent);
    }

    [Fact]
    public void Only_the_models_of_the_tool_kind_move_including_switched_off_ones_and_no_list_means_the_rest_pose()
    {
        using var h = new Harness();
        var (c, _, broom, sponge) = Rig();
        sponge.toolPositionData = [Pose(BehaviourAnimationType.WashingDishes, position: new Vector3(0f, 1f, 0f))];
        // Without a list no pose can match, so the broom must stay at the local position recorded
        // on the next line.
        broom.toolPositionData = null;
        var broomRest = broom.Transform.LocalPosition;
        h.Step();

        // The sponge was switched off by Rig and must still reach its pose.
        c.Positioner.MakePositioning(BehaviourType.WashingDishes, BehaviourAnimationType.WashingDishes, 0.25f);
        c.Positioner.MakePositioning(BehaviourType.CleaningFloor, BehaviourAnimationType.WashingDishes, 0.25f);
        h.StepSeconds(0.3f);

        AssertClose(new Vector3(0f, 1f, 0f), sponge.Transform.LocalPosition);
        AssertClose(broomRest, broom.Transform.LocalPosition);
    }

    [Fact]
    public void A_copy_of_a_positioned_model_goes_back_to_its_own_hand_not_the_originals()
    {
        using var h = new Harness();
        var racer = new SceneObject("racer");
        var hand = new SceneObject("hand", racer.Transform).Transform;
        var back = new SceneObject("back", racer.Transform).Transform;
        var broom = new SceneObject("broom", hand).AddComponent<ToolPositionBehaviour>();
        broom.toolPositionData = [new ToolPositionData { animationType = BehaviourAnimationType.BroomOnWindow, changeParent = true, targetParent = back }];
        // the first positioning captures the rest pose, hand included
        broom.MakePositioning(BehaviourAnimationType.Walk, 0f);
        h.Step();

        // Copies the whole racer after the broom has captured its rest pose, so the copy's
        // references to hand and back must point into its own hierarchy.
        var copy = EngineObject.Instantiate(racer);
        var copyHand = copy.Transform.Find("hand")!;
        var copyBroom = copyHand.Find("broom")!.SceneObject.GetComponent<ToolPositionBehaviour>()!;
        // Called on the component itself, so no tool kind is needed, and with a zero duration the
        // new parent can be checked without a step.
        copyBroom.MakePositioning(BehaviourAnimationType.BroomOnWindow, 0f);
        Assert.Same(copy.Transform.Find("back"), copyBroom.Transform.Parent);
        // Walk has no entry, so the copy returns to its captured rest parent; a reference still
        // pointing to the original would put it in the wrong hand.
        copyBroom.MakePositioning(BehaviourAnimationType.Walk, 0f);

        Assert.Same(copyHand, copyBroom.Transform.Parent);
        Assert.Same(hand, broom.Transform.Parent);
        // A second broom below the original hand would mean that the copy had moved there.
        Assert.Single(hand.SceneObject.GetComponentsInChildren<ToolPositionBehaviour>());
    }

    /// <summary>
    /// The two models have different tool kinds, so a test can move one and use the other as a
    /// control.
    /// </summary>
    private static (RaceFixture, Transform Hand, ToolPositionBehaviour Broom, ToolPositionBehaviour Sponge) Rig()
    {
        var c = new RaceFixture();
        var hand = new SceneObject("hand", c.Root.Transform).Transform;
        hand.LocalPosition = new Vector3(0.4f, 1.2f, 0.2f);
        var broom = new SceneObject("broom", hand).AddComponent<ToolPositionBehaviour>();
        broom.behaviourType = BehaviourType.CleaningFloor;
        broom.Transform.LocalPosition = new Vector3(0f, -0.3f, 0.1f);
        var sponge = new SceneObject("sponge", hand).AddComponent<ToolPositionBehaviour>();
        sponge.behaviourType = BehaviourType.WashingDishes;
        sponge.SceneObject.SetActive(false);
        return (c, hand, broom, sponge);
    }

    /// <summary>
    /// Only the parts passed in are switched on; an omitted one gets a default target with its
    /// apply flag off, so that part goes to the rest pose. The parent is not changed.
    /// </summary>
    private static ToolPositionData Pose(BehaviourAnimationType kind, Vector3? position = null, Vector3? rotation = null) => new()
    {
        animationType = kind,
        applyPosition = position is not null,
        targetLocalPosition = position ?? default,
        applyRotation = rotation is not null,
        targetLocalRotation = rotation ?? default,
    };

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
