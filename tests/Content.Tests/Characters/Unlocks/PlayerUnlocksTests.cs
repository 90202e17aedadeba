/*
 * Checks the list of player rewards and the look worked out from it. One test walks
 * PlayerUnlocks.All in order and shows that the level ranges join up, another compares LookFor
 * with fixed rows of completed levels, and the last reads the pixels of the preview pictures. The
 * rows spell out outfit names and tool counts, so a change to the rewards or their lengths needs
 * those rows changed too.
 */
using Content.Characters;
using Content.Characters.Unlocks;
using Content.Tools;
using Engine;

namespace Content.Tests.Characters.Unlocks;

public class PlayerUnlocksTests
{
    [Fact]
    public void The_rewards_cover_the_levels_from_one_on_without_gaps_or_overlaps_each_run_no_shorter_than_the_last()
    {
        var all = PlayerUnlocks.All;
        Assert.InRange(all.Count, 5, 10);
        Assert.Equal(1, all[0].From);
        for (var i = 0; i < all.Count; i++)
        {
            Assert.True(all[i].HowManyLevels >= 1, all[i].Name);
            Assert.True(all[i].Outfit is not null || all[i].GoldenTools.Count > 0, $"{all[i].Name} changes nothing");
            if (i > 0)
            {
                // Last is inclusive: the rows below put the first reward on levels 1 to 3, so the
                // second must start on 4.
                Assert.Equal(all[i - 1].Last + 1, all[i].From);
                Assert.True(all[i].HowManyLevels >= all[i - 1].HowManyLevels, $"{all[i].Name} comes sooner than the one before");
            }
        }

        Assert.True(all[^1].Last >= 40);
        Assert.True(all[^1].HowManyLevels > all[0].HowManyLevels);
        Assert.Equal(all.Count, all.Select(u => u.Name).Distinct().Count());

        Assert.Null(PlayerUnlocks.For(0));
        Assert.Null(PlayerUnlocks.For(all[^1].Last + 1));
        for (var level = 1; level <= all[^1].Last; level++)
        {
            Assert.Single(all, u => u.Holds(level));
            Assert.Same(all.Single(u => u.Holds(level)), PlayerUnlocks.For(level));
        }
    }

    [Theory]
    [InlineData(0, null, 0)]
    [InlineData(2, null, 0)]
    [InlineData(3, "Sunny Shirt", 0)]
    [InlineData(5, "Sunny Shirt", 0)]
    [InlineData(6, "Sunny Shirt", 1)]
    [InlineData(7, "Sunny Shirt", 1)]
    [InlineData(12, "Chef's Whites", 1)]
    [InlineData(26, "Chef's Whites", 3)]
    [InlineData(27, "Royal Robes", 3)]
    [InlineData(500, "Royal Robes", 11)]
    public void The_look_wears_the_latest_outfit_unlocked_and_every_golden_tool_so_far(int levelsCompleted, string? outfit, int goldenTools)
    {
        var look = PlayerUnlocks.LookFor(levelsCompleted);

        // A null name stands for the default look. Single throws if no reward, or more than one,
        // has the name.
        var expected = outfit is null ? CharacterLooks.Player : PlayerUnlocks.All.Single(u => u.Name == outfit).Outfit!;
        Assert.Equal(expected.Body, look.Body);
        Assert.Equal(expected.Hair, look.Hair);
        Assert.Equal(expected.HatColor, look.HatColor);
        Assert.Equal(goldenTools, look.GoldenTools.Count);
        Assert.Equal(goldenTools, look.GoldenTools.Distinct().Count());
        Assert.True(look.IsPlayer);
        Assert.Equal(CharacterLooks.Player.DataPath, look.DataPath);
        // A reward counts once its last level is completed, so 5 completed levels do not yet count
        // the one ending on 6.
        Assert.Equal(PlayerUnlocks.All.Count(u => u.Last <= levelsCompleted), PlayerUnlocks.UnlockedBy(levelsCompleted).Count);
    }

    [Fact]
    public void Each_reward_has_a_picture_painted_once_in_its_own_colours()
    {
        foreach (var unlock in PlayerUnlocks.All)
        {
            var preview = unlock.Preview;
            Assert.Same(preview, unlock.Preview);
            var pixels = preview.GetPixels();
            Assert.True(pixels.Count(p => p.A > 0.5f) > pixels.Length / 12, $"{unlock.Name} is mostly empty");
            var wanted = unlock.Outfit?.Body ?? ToolGilding.Gold;
            Assert.True(pixels.Any(p => p.A > 0.9f && Near(p, wanted)), $"{unlock.Name} shows none of its colour");
            if (unlock.Outfit is null)
            {
                // a golden tool keeps none of the tool's own colours
                Assert.DoesNotContain(pixels, p => p.A > 0.9f && p.B > p.R + 0.2f);
            }
        }
    }

    /// <summary>
    /// Sums the channel differences and ignores alpha: 0.03 + 0.03 + 0.01 is near, three times 0.03
    /// is not.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.08f;
}
