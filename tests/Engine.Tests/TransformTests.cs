/*
 * Checks the pose maths and the object hierarchy of Transform: axis conventions, world and local
 * conversion, reparenting and the caching of world poses. The first tests compare hand-worked
 * poses on small hierarchies. The last one runs seeded random writes over a tree of 40 nodes and
 * compares what Transform reports with Fresh, which recomputes the pose from local values alone.
 * Tests that create scene objects first open a Harness and keep it until they end.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Compares by straight-line distance, so the error of all three components counts together. A
    /// NaN in either vector fails, because the comparison is then false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void TheFrameIsLeftHandedYUpWithEulerAnglesAppliedZThenXThenY()
    {
        // a quarter turn about Y takes forward (+Z) to right (+X)
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Mathf.Euler(0, 90, 0)));
        // a quarter turn about X takes forward down
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Mathf.Euler(90, 0, 0)));
        // Z is applied first, Y last
        var combined = Mathf.Euler(0, 90, 90);
        // The order shows in the result: Z first takes +X to +Y, which the turn about Y leaves
        // alone. Y first would take +X to -Z, and the turn about Z would leave it there.
        Near(Vector3.Transform(Vector3.Transform(Vector3.UnitX, Mathf.Euler(0, 0, 90)), Mathf.Euler(0, 90, 0)), Vector3.Transform(Vector3.UnitX, combined));
        foreach (var e in new[] { new Vector3(10, 20, 30), new Vector3(80, 200, 350), new Vector3(0, 359, 0) })
        {
            // Angles are compared as plain numbers, so 359 must come back as 359; an equivalent -1
            // would be 360 away and fail.
            Near(e, Mathf.ToEuler(Mathf.Euler(e)), 1e-2f);
        }

        Near(-Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Mathf.LookRotation(-Vector3.UnitX)));
        Near(Vector3.Normalize(new Vector3(1, 1, 0)), Vector3.Transform(Vector3.UnitZ, Mathf.LookRotation(new Vector3(1, 1, 0))));
    }

    [Fact]
    public void WorldAndLocalPosesFollowTheHierarchyBothWays()
    {
        using var h = new Harness();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Mathf.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and then added to
        // (10, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        // A direction ignores position and scale: with the parent's scale of 2 divided out, the
        // length would be 0.5.
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformDirection(Vector3.UnitX));

        child.Transform.Position = new Vector3(10, 4, 0);
        // The offset from the parent is (0, 4, 0); the turn about Y leaves it alone and the scale
        // of 2 halves it.
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        var version = child.Transform.Version;
        parent.Transform.Position = new Vector3(0, 0, 0);
        // Only the parent was written, yet the child's version must change, since its world pose
        // depends on the parent.
        Assert.NotEqual(version, child.Transform.Version);
        Near(new Vector3(0, 4, 0), child.Transform.Position);

        // The parent has scale 2, so keeping the local position instead would put the child at (0,
        // 2, 0).
        child.Transform.SetParent(null, keepWorldPose: true);
        Near(new Vector3(0, 4, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Assert.Contains(child, SceneObject.Find("child")!.Scene.RootObjects);
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(parent.Transform));
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDeactivatesInHierarchy()
    {
        using var h = new Harness();
        var inactive = new SceneObject("off");
        inactive.SetActive(false);
        var obj = new SceneObject("obj");
        obj.Transform.SetParent(inactive.Transform);
        Assert.False(obj.ActiveInHierarchy);
        Assert.True(obj.ActiveSelf);
        obj.Transform.SetParent(null);
        Assert.True(obj.ActiveInHierarchy);
    }

    /// <summary>The world pose composed afresh from the local poses up the chain, with no cache involved.</summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale) Fresh(Transform t)
    {
        if (t.Parent is null)
        {
            return (t.LocalPosition, t.LocalRotation, t.LocalScale);
        }

        var (position, rotation, scale) = Fresh(t.Parent);
        // Scale applies before rotation and position comes last. With an unrotated parent at (1,
        // 0, 0) of scale 2, local (0, 3, 0) gives (1, 6, 0). In the quaternion product the
        // right-hand, local rotation acts first.
        return (position + Vector3.Transform(t.LocalPosition * scale, rotation), Quaternion.Normalize(rotation * t.LocalRotation), scale * t.LocalScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Cached_world_poses_and_versions_stay_right_through_writes_that_nobody_reads(int seed)
    {
        using var h = new Harness();
        var random = new System.Random(seed);
        var nodes = new List<Transform> { new SceneObject("root").Transform };
        for (var i = 1; i < 40; i++)
        {
            // The parent is drawn from nodes already in the list, so the tree is connected and has
            // no cycles.
            nodes.Add(new SceneObject("n" + i, nodes[random.Next(nodes.Count)]).Transform);
        }

        Vector3 Any() => new((float)random.NextDouble() * 4f - 2f, (float)random.NextDouble() * 4f - 2f, (float)random.NextDouble() * 4f - 2f);
        var seen = new Dictionary<Transform, (int Version, Vector3 Position, Quaternion Rotation)>();

        // many writes between reads, and reads of a few nodes only, so whole subtrees stay dirty while their ancestors move again
        for (var step = 0; step < 3000; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            // Values 0 to 4 write and 5 and 6 read, so about two steps in seven check anything.
            switch (random.Next(7))
            {
                case 0:
                    node.LocalPosition = Any();
                    break;
                case 1:
                    node.LocalRotation = Mathf.Euler(Any() * 90f);
                    break;
                case 2:
                    // Each component stays between about 0.1 and 0.9, never zero, so a world
                    // position can still be turned back into a local one.
                    node.LocalScale = new Vector3(0.5f) + (Any() * 0.2f);
                    break;
                case 3:
                    node.Position = Any();
                    break;
                case 4:
                    var parent = nodes[random.Next(nodes.Count)];
                    // Hanging a node below its own descendant would close a loop, so such draws
                    // are skipped.
                    if (!parent.IsChildOf(node))
                    {
                        node.SetParent(parent, keepWorldPose: random.Next(2) == 0);
                    }

                    break;
                default:
                    // read: this cleans the node and its ancestors, never its subtree
                    var fresh = Fresh(node);
                    // Version is read before any world pose, so it must be up to date by itself
                    // and not rely on an earlier Position read.
                    var version = node.Version;
                    Near(fresh.Position, node.Position, 1e-3f);
                    // A quaternion and its negative are the same rotation, hence the absolute
                    // value.
                    Assert.True(MathF.Abs(Quaternion.Dot(fresh.Rotation, node.Rotation)) > 0.9999f, $"rotation of {node.Name} at step {step}");
                    Near(fresh.Scale, node.LossyScale, 1e-3f);
                    // The check runs one way only: a changed position or rotation needs a new
                    // version, but a new version without a change is accepted. Scale is not
                    // compared.
                    if (seen.TryGetValue(node, out var before) && (before.Position != node.Position || before.Rotation != node.Rotation))
                    {
                        Assert.NotEqual(before.Version, version);
                    }

                    seen[node] = (version, node.Position, node.Rotation);
                    break;
            }
        }
    }
}
