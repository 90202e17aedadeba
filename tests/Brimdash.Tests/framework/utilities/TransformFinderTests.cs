/*
 * Checks the nearest and farthest searches over lists of transforms, both the single-result form
 * and the form that takes a count. Distances are measured from the origin and chosen to tie, so
 * that the order of the input list decides the outcome.
 */
using System.Numerics;
using CoreFramework;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Framework.Utilities;

public class TransformFinderTests
{
    [Fact]
    public void Ties_go_to_the_earlier_item_both_ways()
    {
        using var h = new Harness();
        var left = At("left", -2, 0);
        var right = At("right", 2, 0);
        var near = At("near", 1, 0);

        Assert.Same(left, new List<Transform> { left, right }.FindNearest(Vector3.Zero));
        Assert.Same(right, new List<Transform> { right, left }.FindNearest(Vector3.Zero));
        // The nearer item comes first, so left must replace it, and right, at the same distance of
        // 2, must not replace left.
        Assert.Same(left, new List<Transform> { near, left, right }.FindFarthest(Vector3.Zero));
        Assert.Same(near, new List<Transform> { left, right, near }.FindNearest(Vector3.Zero));
    }

    [Fact]
    public void A_count_gives_a_new_ordered_list_and_leaves_the_given_one_alone()
    {
        using var h = new Harness();
        var a = At("a", 3, 0);
        var b = At("b", -1, 0);
        var c = At("c", 0, 1);
        var list = new List<Transform> { a, b, c };

        // The distances are 3, 1 and 1, so b stays ahead of c in both directions. Asking for 5
        // yields the three there are.
        Assert.Equal([b, c, a], list.FindNearest(Vector3.Zero, 5));
        Assert.Equal([a, b], list.FindFarthest(Vector3.Zero, 2));
        Assert.Empty(list.FindNearest(Vector3.Zero, 0));
        Assert.Equal([a, b, c], list);
    }

    [Fact]
    public void An_empty_list_gives_none_or_an_empty_list()
    {
        var empty = new List<Transform>();

        // The single-result form answers null on an empty list instead of throwing, so callers
        // have to check for it.
        Assert.Null(empty.FindFarthest(Vector3.Zero));
        Assert.Null(empty.FindNearest(Vector3.Zero));
        Assert.Empty(empty.FindFarthest(Vector3.Zero, 3));
    }

    private static Transform At(string name, float x, float z)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, 0, z);
        return obj.Transform;
    }
}
