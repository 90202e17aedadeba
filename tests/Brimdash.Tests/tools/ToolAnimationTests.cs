/*
 * Checks which animation each tool plays in each kind of area and on leaving one. Columns holds
 * one entry per tool, a string of twelve animation names that line up by position with Rows, and
 * Triggers gives the animator trigger that shows an animation was played. For each position the
 * theory builds a new world, selects the tool, clears the triggers and then enters or leaves one
 * area. A separate test covers the mirrored pool animation.
 */
using Brimdash.Cleaning.Pool;
using Brimdash.Tests.Race;
using Engine.Hosting;
using A = Brimdash.BehaviourAnimationType;

namespace Brimdash.Tests.Tools;

public class ToolAnimationTests
{
    /// <summary>
    /// The theory reads this map backwards, from the triggers that are set to the animations
    /// played. The trigger names therefore have to differ, or one trigger would report two
    /// animations, and an animation missing here would look as if it had not been played.
    /// </summary>
    private static readonly Dictionary<A, string> Triggers = new()
    {
        [A.CleaningWindow] = "cleanWindowWithCloth", [A.CleaningWindowFail] = "cleanWindowWithSponge", [A.BroomOnFloor] = "cleanFloorWithBroom",
        [A.WashingDishes] = "washDishesWithSponge", [A.BroomOnDishes] = "washDishesWithBroom", [A.BroomOnWindow] = "cleanWindowWithBroom",
        [A.Crawling] = "cleanFloorWithSponge", [A.TakingLaundry] = "takingLaundry", [A.CleanPool] = "cleanPool", [A.Walk] = "startWalking",
        [A.TrimBushesWithSaw] = "trimBushesWithSaw", [A.MowingLawn] = "mowingLawn", [A.SnowCleaning] = "snowCleaning", [A.CleanPoolRight] = "cleanPoolRight",
        [A.VacuumCleaning] = "vacuumCleaning", [A.SprayWaterWithHose] = "sprayWaterWithHose", [A.SprayWaterWithHoseFail] = "sprayWaterWithHoseFail",
        [A.TakingLaundryFail] = "takingLaundryFail", [A.SnowCleaningFail] = "snowCleaningFail", [A.WoodPolish] = "woodPolishing",
    };

    // the areas in the order of the rows below; the last one is a leave (every leave runs the casual handler)
    private static readonly BehaviourType[] Rows =
    [
        BehaviourType.CleaningWindow, BehaviourType.CleaningFloor, BehaviourType.WashingDishes, BehaviourType.GrassMowing,
        BehaviourType.BushTrimming, BehaviourType.PoolCleaning, BehaviourType.LaundryCleaning, BehaviourType.VacuumCleaning,
        BehaviourType.PolishingFloor, BehaviourType.SnowCleaning, BehaviourType.HoseSpraying, BehaviourType.Casual,
    ];

    // one column of the tools' animation table per tool: window, floor, dishes, grass, bushes, pool,
    // laundry, vacuum, wood floor, snow, hose, and on leaving. The broom asks for the walk twice on
    // leaving: the second request must leave the walk trigger of the first one set

    public static TheoryData<BehaviourType, string> Columns => new()
    {
        { BehaviourType.CleaningFloor, "BroomOnWindow BroomOnFloor BroomOnDishes BroomOnFloor BroomOnWindow BroomOnDishes BroomOnWindow BroomOnFloor BroomOnFloor BroomOnFloor BroomOnDishes Walk" },
        { BehaviourType.CleaningWindow, "CleaningWindow Crawling WashingDishes Crawling WashingDishes WashingDishes WashingDishes Crawling Crawling Crawling CleaningWindow Walk" },
        { BehaviourType.WashingDishes, "CleaningWindowFail Crawling WashingDishes Crawling WashingDishes WashingDishes CleaningWindowFail Crawling Crawling Crawling CleaningWindowFail Walk" },
        { BehaviourType.PolishingFloor, "WoodPolish SnowCleaningFail WoodPolish SnowCleaningFail WoodPolish WoodPolish WoodPolish SnowCleaningFail WoodPolish SnowCleaningFail WoodPolish WoodPolish" },
        { BehaviourType.VacuumCleaning, "VacuumCleaning VacuumCleaning VacuumCleaning VacuumCleaning VacuumCleaning VacuumCleaning VacuumCleaning VacuumCleaning VacuumCleaning VacuumCleaning VacuumCleaning Walk" },
        { BehaviourType.GrassMowing, "MowingLawn SnowCleaningFail MowingLawn MowingLawn MowingLawn MowingLawn MowingLawn SnowCleaningFail SnowCleaningFail SnowCleaningFail MowingLawn MowingLawn" },
        { BehaviourType.BushTrimming, "CleaningWindowFail Crawling BroomOnDishes Crawling TrimBushesWithSaw TrimBushesWithSaw BroomOnDishes Crawling Crawling BroomOnFloor BroomOnFloor Walk" },
        { BehaviourType.SnowCleaning, "SnowCleaning SnowCleaningFail SnowCleaning SnowCleaningFail SnowCleaning SnowCleaning SnowCleaning SnowCleaningFail SnowCleaningFail SnowCleaning SnowCleaning SnowCleaning" },
        { BehaviourType.HoseSpraying, "SprayWaterWithHoseFail SprayWaterWithHoseFail SprayWaterWithHoseFail SprayWaterWithHoseFail SprayWaterWithHoseFail SprayWaterWithHoseFail SprayWaterWithHoseFail SprayWaterWithHoseFail SprayWaterWithHoseFail SprayWaterWithHoseFail SprayWaterWithHose SprayWaterWithHoseFail" },
        { BehaviourType.LaundryCleaning, "TakingLaundryFail TakingLaundryFail TakingLaundryFail TakingLaundryFail TakingLaundryFail TakingLaundryFail TakingLaundry TakingLaundryFail TakingLaundryFail TakingLaundryFail TakingLaundryFail Walk" },
        { BehaviourType.PoolCleaning, "BroomOnWindow BroomOnFloor BroomOnDishes BroomOnFloor BroomOnWindow CleanPool BroomOnDishes BroomOnFloor BroomOnFloor BroomOnFloor BroomOnDishes Walk" },
    };

    /// <summary>
    /// Columns are read by position: the word at index 5 belongs to Rows[5], the pool. For the
    /// LaundryCleaning tool, index 6 is TakingLaundry, the one area where it does not play
    /// TakingLaundryFail, and index 11, the leave, is Walk.
    /// </summary>
    [Theory]
    [MemberData(nameof(Columns))]
    public void Each_tool_plays_its_animation_in_every_area_and_on_leaving(BehaviourType tool, string column)
    {
        // A misspelt name makes Enum.Parse throw, and so does the empty word between two spaces in
        // a row. A column with fewer than twelve words fails with an index error when its missing
        // row is reached.
        var expected = column.Split(' ').Select(Enum.Parse<A>).ToArray();
        for (var row = 0; row < Rows.Length; row++)
        {
            // A new world for every cell, disposed at the end of the pass, keeps the animation,
            // area and tool of one row from reaching the next.
            using var h = new Harness();
            var c = new RaceFixture();
            ToolModelsFixture.Equip(c);
            var selector = c.Root.AddComponent<ToolSelector>();
            selector.SelectTool(tool);
            h.Step();

            var leaving = Rows[row] == BehaviourType.Casual;
            // Casual stands for the leave and not for an area to enter, so that row uses a floor
            // area to walk out of.
            var area = RaceFixture.AreaBox(leaving ? BehaviourType.CleaningFloor : Rows[row], 3f, 5f);
            if (Rows[row] == BehaviourType.PoolCleaning)
            {
                // The net takes its pool from the area it enters, so the component has to be there
                // before the entry. It is added for the other tools too, which keeps the row the
                // same for all of them.
                area.SceneObject.AddComponent<Pool>();
            }

            if (leaving)
            {
                // A leave needs a real entry first: 4 is inside the box from 3 to 5 and 20 is
                // outside, with a step after each move for the change to be noticed. The
                // animations are forgotten in between, so what the entry played does not count.
                c.PlaceAt(4f);
                h.Step();
                ForgetAnimations(c);
                c.PlaceAt(20f);
                h.Step();
            }
            else
            {
                // The entry is reported by a direct call, so this branch needs no position and no
                // further step.
                ForgetAnimations(c);
                c.Areas.TriggerEntered(area);
            }

            // Gathers every trigger that is set, so an extra animation fails the cell just as a
            // missing one does.
            var played = Triggers.Where(t => c.Animator.IsTriggerSet(t.Value)).Select(t => t.Key).ToArray();
            Assert.True(played.SequenceEqual([expected[row]]), $"{tool} in {Rows[row]}: expected {expected[row]}, played [{string.Join(", ", played)}]");
        }
    }

    // start from an animation no cell asks for, so every cell's trigger shows
    private static void ForgetAnimations(RaceFixture c)
    {
        // Comes before the loop because the change of animation may set a trigger of its own,
        // which the loop then clears. Clearing triggers alone would leave the old animation
        // current, and a request for that same one might then set nothing.
        c.Animation.MakeAnimationType(A.CleanPoolRight);
        foreach (var trigger in Triggers.Values)
        {
            c.Animator.ResetTrigger(trigger);
        }
    }

    [Fact]
    public void The_net_in_a_pool_plays_the_mirrored_pool_animation_for_a_character_that_cleans_from_the_right()
    {
        using var h = new Harness();
        var c = new RaceFixture();
        // Set before the pool is entered, since the entry chooses the animation. In the theory
        // above the same tool and area give CleanPool.
        c.Data.cleanPoolFromRight = true;
        ToolModelsFixture.Equip(c);
        c.Root.AddComponent<ToolSelector>().SelectTool(BehaviourType.PoolCleaning);
        h.Step();
        var pool = RaceFixture.AreaBox(BehaviourType.PoolCleaning, 3f, 5f);
        pool.SceneObject.AddComponent<Pool>();

        c.Areas.TriggerEntered(pool);

        Assert.True(c.Animator.IsTriggerSet("cleanPoolRight"));
        Assert.False(c.Animator.IsTriggerSet("cleanPool"));
    }
}
