/*
 * Checks how EngineObject.Instantiate clones an object tree: a reference that leads inside the
 * cloned tree must lead to the matching part of the copy, while a reference to something outside
 * is kept as it is. Two tests fill Holder fields with both kinds of reference, clone the root and
 * compare source and copy by identity, finding counterparts by name with Transform.Find. The third
 * reads HookRecorder journals to see when a copy's hooks run relative to the copying of its
 * fields. Source objects are inspected too, because cloning must not write to them.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tests.Fixtures;

namespace Engine.Tests;

public class InstantiateTests
{
    [Fact]
    public void ACopyIsDeepAndItsInternalReferencesPointAtTheCopy()
    {
        using var h = new Harness();
        var outsider = new SceneObject("outsider");
        var original = new SceneObject("prefab") { Tag = "Dish", Layer = 6 };
        original.Transform.Position = new Vector3(1, 2, 3);
        var arm = new SceneObject("arm", original.Transform);
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        var hand = new SceneObject("hand", arm.Transform);
        var rootHolder = original.AddComponent<Holder>();
        var handHolder = hand.AddComponent<Holder>();
        rootHolder.target = hand;
        rootHolder.peer = handHolder;
        // Two inner transforms and one outer share a single array, so remapping has to be decided
        // element by element and not once for the whole field.
        rootHolder.parts = [arm.Transform, hand.Transform, outsider.Transform];
        rootHolder.number = 7;
        handHolder.target = outsider;
        rootHolder.poses = [new Pose { bone = hand.Transform, angle = 30f }, new Pose { bone = outsider.Transform }];

        var copy = EngineObject.Instantiate(original);

        Assert.NotSame(original, copy);
        Assert.Equal(("prefab", "Dish", 6), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        var copyArm = copy.Transform.Find("arm")!;
        var copyHand = copyArm.Find("hand")!;
        // The copied root's (1, 2, 3) plus the arm's local (0, 1, 0): the offset must survive
        // cloning and be applied exactly once.
        Assert.Equal(new Vector3(1, 3, 3), copyArm.Position);
        var copyHolder = copy.GetComponent<Holder>()!;
        var copyHandHolder = copyHand.SceneObject.GetComponent<Holder>()!;
        Assert.NotSame(rootHolder, copyHolder);
        Assert.Same(copyHand.SceneObject, copyHolder.target);
        Assert.Same(copyHandHolder, copyHolder.peer);
        Assert.Equal([copyArm, copyHand, outsider.Transform], copyHolder.parts);
        // Equal contents are not enough: with a shared array, a write through the copy would also
        // change the original.
        Assert.NotSame(rootHolder.parts, copyHolder.parts);
        Assert.Equal(7, copyHolder.number);
        // The outward reference sits on a nested component, so the rule must hold below the root
        // as well.
        Assert.Same(outsider, copyHandHolder.target);
        Assert.NotSame(rootHolder.poses[0], copyHolder.poses[0]);
        Assert.Same(copyHand, copyHolder.poses[0].bone);
        Assert.Equal(30f, copyHolder.poses[0].angle);
        Assert.Same(outsider.Transform, copyHolder.poses[1].bone);
        Assert.Same(hand.Transform, rootHolder.poses[0].bone);
        // the original is untouched
        Assert.Same(hand, rootHolder.target);
        Assert.Equal([arm.Transform, hand.Transform, outsider.Transform], rootHolder.parts);
    }

    [Fact]
    public void ACopyRunsItsOwnCreationHooksOnceItIsWhole()
    {
        using var h = new Harness();
        var original = new SceneObject("prefab");
        var recorder = original.AddComponent<HookRecorder>();
        var sleeping = new SceneObject("sleeping", original.Transform);
        // Switched off before its recorder is added, so the tree to be cloned holds an inactive
        // branch whose state the copy has to reproduce.
        sleeping.SetActive(false);
        sleeping.AddComponent<HookRecorder>();

        var copy = EngineObject.Instantiate(original);
        var copyRecorder = copy.GetComponent<HookRecorder>()!;
        var copySleeping = copy.Transform.Find("sleeping")!.SceneObject;

        Assert.NotSame(recorder.journal, copyRecorder.journal);
        Assert.Equal(["r.Awake", "r.OnEnable"], recorder.journal);
        // The journal is itself a copied field, so the copy starts with the original's two entries
        // and its own hooks append two more, 2 + 2 = 4. Hooks that ran before the fields were
        // filled would have written to a list that the copied one then replaced.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Awake", "r.OnEnable"], copyRecorder.journal);
        Assert.False(copySleeping.ActiveSelf);
        // The exact list above holds no Start entry: Instantiate runs Awake and OnEnable itself,
        // and Start follows with the next step.
        h.Step();
        Assert.Contains("r.Start", copyRecorder.journal);
    }

    [Fact]
    public void RecordsAndStructsHeldInFieldsAreCopiedWithTheirReferencesPointedAtTheCopy()
    {
        using var h = new Harness();
        var outsider = new SceneObject("outsider").Transform;
        var original = new SceneObject("prefab");
        var hand = new SceneObject("hand", original.Transform).Transform;
        var back = new SceneObject("back", original.Transform).Transform;
        var holder = original.AddComponent<Holder>();
        // This record is reached three ways: as grip's fallback, as the fallback of poses[1] and
        // as slot's pose. Cloning must remember what it has already copied, or the copy would end
        // up with three separate records.
        var rest = new Pose { bone = back, angle = 10f };
        var grip = new Pose { bone = hand, angle = 20f, fallback = rest };
        holder.pose = grip;
        holder.poses = [grip, new Pose { bone = outsider, fallback = rest }];
        // A struct has no identity of its own to compare, so the asserts look at the references
        // and the weight inside it.
        holder.slot = new BoneSlot { bone = hand, pose = rest, weight = 0.5f };
        holder.slots = [new BoneSlot { bone = back, pose = grip }, new BoneSlot { bone = outsider }];

        var copy = EngineObject.Instantiate(original);

        var copyHand = copy.Transform.Find("hand")!;
        var copyBack = copy.Transform.Find("back")!;
        var copied = copy.GetComponent<Holder>()!;
        // a record held directly, and the record it points at, belong to the copy
        Assert.NotSame(grip, copied.pose);
        Assert.Same(copyHand, copied.pose!.bone);
        Assert.Equal(20f, copied.pose.angle);
        Assert.NotSame(rest, copied.pose.fallback);
        Assert.Same(copyBack, copied.pose.fallback!.bone);
        // one record reached twice stays one record in the copy
        Assert.Same(copied.pose, copied.poses[0]);
        Assert.Same(copied.pose.fallback, copied.poses[1].fallback);
        Assert.Same(outsider, copied.poses[1].bone);
        // structs, held directly and in arrays
        Assert.Same(copyHand, copied.slot.bone);
        Assert.Same(copied.pose.fallback, copied.slot.pose);
        Assert.Equal(0.5f, copied.slot.weight);
        // Struct elements live inside the array, so sharing the array would share the slots
        // themselves.
        Assert.NotSame(holder.slots, copied.slots);
        Assert.Same(copyBack, copied.slots[0].bone);
        Assert.Same(copied.pose, copied.slots[0].pose);
        Assert.Same(outsider, copied.slots[1].bone);
        // the original still points into itself
        Assert.Same(hand, holder.pose.bone);
        Assert.Same(back, holder.pose.fallback!.bone);
        Assert.Same(hand, holder.slot.bone);
        Assert.Same(back, holder.slots[0].bone);
    }
}
