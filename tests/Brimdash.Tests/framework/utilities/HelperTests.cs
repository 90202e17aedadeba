/*
 * Exercises small collection, comparison, hierarchy and random helpers, mainly at their edges:
 * wrapping indexes, empty lists, reference identity, strict tolerances and search order. The tests
 * are independent of each other, and those that build scene objects or draw random items create a
 * Harness first.
 */
using Core;
using CoreFramework;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Framework.Utilities;

public class HelperTests
{
    /// <summary>
    /// The index is taken modulo the count of 3, so 3 wraps to 0 and 7 to 1.
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(3, "a")]
    [InlineData(4, "b")]
    [InlineData(7, "b")]
    public void GetModularItem_wraps_past_the_end(int index, string expected) =>
        Assert.Equal(expected, new List<string> { "a", "b", "c" }.GetModularItem(index));

    [Fact]
    public void Empty_lists_and_negative_indexes_are_out_of_range()
    {
        using var h = new Harness();
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().GetModularItem(0));
        // The list holds one item on purpose: -1 % 1 is 0 in C#, so a check on the remainder alone
        // would let this index through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int> { 1 }.GetModularItem(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().GetRandomItem());
    }

    [Fact]
    public void Contains_asks_for_the_very_same_object()
    {
        var item = new Box(1);
        var list = new List<Box> { item };

        Assert.True(CollectionHelper.Contains(list, item));
        // Box is a record, so the new Box(1) equals the item by value, and only a reference
        // comparison can answer false.
        Assert.False(CollectionHelper.Contains(list, new Box(1)));
    }

    [Fact]
    public void Copies_share_items_but_not_the_list()
    {
        var list = new List<Box> { new(1), new(2) };
        var copy = list.Copy();
        copy.RemoveAt(0);

        Assert.Equal(2, list.Count);
        Assert.Same(list[1], copy[0]);
        Assert.Equal(list, CollectionHelper.ToList(list));
    }

    /// <summary>
    /// A difference of exactly 0.5 fails a tolerance of 0.5, and with a tolerance of 0 even
    /// identical numbers are not equal.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5f, 0.5f, false)]
    [InlineData(1f, 1.49f, 0.5f, true)]
    [InlineData(2f, 2f, 0f, false)]
    public void IsEqual_needs_the_difference_strictly_below_the_tolerance(float a, float b, float error, bool expected) =>
        Assert.Equal(expected, a.IsEqual(b, error));

    [Fact]
    public void FindChildWithTag_walks_descendants_in_pre_order_and_skips_the_parent()
    {
        using var h = new Harness();
        var root = new SceneObject("root") { Tag = "Dish" };
        var first = new SceneObject("first", root.Transform);
        var grandchild = new SceneObject("grandchild", first.Transform) { Tag = "Dish" };
        var second = new SceneObject("second", root.Transform) { Tag = "Dish" };
        _ = new SceneObject("other", second.Transform) { Tag = "Trash" };

        // The grandchild comes before second because the whole subtree of first is walked before
        // its sibling. The root carries the tag too but is left out.
        Assert.Equal([grandchild.Transform, second.Transform], root.Transform.FindChildWithTag("Dish"));
        Assert.Equal([grandchild.Transform], first.Transform.FindChildWithTag("Dish"));
    }

    [Fact]
    public void Random_picks_cover_every_item_and_every_enum_value()
    {
        using var h = new Harness(seed: 7);
        var list = new List<int> { 10, 20, 30 };
        var picked = new HashSet<int>();
        var kinds = new HashSet<ScreenCode>();
        // With 200 uniform draws, the chance of missing one of three items is negligible.
        for (var i = 0; i < 200; i++)
        {
            picked.Add(list.GetRandomItem());
            kinds.Add(RandomEnum<ScreenCode>.Get());
        }

        Assert.Equal(3, picked.Count);
        Assert.Equal(Enum.GetValues<ScreenCode>().Length, kinds.Count);
    }

    private sealed record Box(int Value);
}
