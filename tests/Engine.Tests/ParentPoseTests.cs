/*
 * Checks the two parts of deferred placement: the sums of ParentPose, and the moment at which a
 * pending placement is carried out. The first test compares each sum with what a real transform
 * stores or reads, over seeded random poses. The second hands a transform a placement that counts
 * its runs, and shows that touching the scale triggers it.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests;

/// <summary>
/// A deferred placement works a child's pose out from its parent's pose as it was taken: the sums
/// must give the very bits the transform's own setters and reads give, or a pose placed late
/// would differ from the one set at once.
/// </summary>
public sealed class ParentPoseTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_sums_give_the_bits_the_transform_stores_and_reads(int seed, bool nested)
    {
        using var h = new Harness();
        // A fixed seed repeats the same poses on each run, so a failure can be reproduced.
        var random = new System.Random(seed);
        float Next(float range) => ((float)random.NextDouble() * 2f - 1f) * range;
        Vector3 Point() => new(Next(20f), Next(20f), Next(20f));
        Quaternion Turn() => Mathf.Euler(new Vector3(Next(180f), Next(180f), Next(180f)));
        // Sizes stay between 0.3 and 2.3, so no parent scale is zero or close to it when a world
        // point is turned into a local one.
        Vector3 Size() => new(0.3f + MathF.Abs(Next(2f)), 0.3f + MathF.Abs(Next(2f)), 0.3f + MathF.Abs(Next(2f)));

        var grand = new SceneObject("grand");
        grand.Transform.Position = Point();
        grand.Transform.Rotation = Turn();
        grand.Transform.LocalScale = Size();
        var parent = new SceneObject("parent", grand.Transform);
        parent.Transform.LocalPosition = Point();
        parent.Transform.LocalRotation = Turn();
        parent.Transform.LocalScale = Size();
        var child = new SceneObject("child", nested ? parent.Transform : null).Transform;
        for (var i = 0; i < 20; i++)
        {
            // Taken anew each round, because the end of the loop moves the parents and the old
            // pose no longer matches them.
            var pose = ParentPose.Of(child);
            var world = Point();
            var facing = Turn();
            child.Position = world;
            child.Rotation = facing;
            child.LocalScale = Size();
            // Compared without a tolerance, since equal bits are the point.
            Assert.Equal(child.LocalPosition, pose.LocalPoint(world));
            Assert.Equal(child.LocalRotation, pose.LocalRotation(facing));

            // The other direction: local values are set and the world values compared.
            child.LocalPosition = Point();
            child.LocalRotation = Turn();
            Assert.Equal(child.Position, pose.WorldPoint(child.LocalPosition));
            Assert.Equal(child.Rotation, pose.WorldRotation(child.LocalRotation));
            Assert.Equal(child.LossyScale, pose.WorldScale(child.LocalScale));

            // the parent moves on; the pose taken before keeps the parent where it was
            parent.Transform.LocalPosition += Point() * 0.1f;
            grand.Transform.Rotation = Turn();
        }
    }

    [Fact]
    public void A_placement_that_sets_the_scale_is_placed_before_the_scale_is_read_or_written()
    {
        using var h = new Harness();
        var t = new SceneObject("tag").Transform;
        var placement = new Placement(new Vector3(1f, 2f, 3f), new Vector3(2f, 2f, 2f));
        t.PlaceLater(placement);
        Assert.Same(placement, t.PendingPlacement);
        Assert.Equal(new Vector3(2f, 2f, 2f), t.LocalScale);
        Assert.Null(t.PendingPlacement);

        t.PlaceLater(placement);
        // The pending placement must run before this write. If it ran after, its scale of 2 would
        // replace the 5; if it were dropped, the position would not be (1, 2, 3).
        t.LocalScale = new Vector3(5f, 5f, 5f);
        Assert.Equal(new Vector3(5f, 5f, 5f), t.LossyScale);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.Position);
        // One run for each PlaceLater: the reads that follow a placement do not repeat it.
        Assert.Equal(2, placement.Placed);
    }

    private sealed class Placement(Vector3 position, Vector3 scale) : IDeferredPlacement
    {
        public int Placed { get; private set; }

        public void Place(Transform transform)
        {
            Placed++;
            transform.PlaceNow(position, Quaternion.Identity, scale);
        }
    }
}
