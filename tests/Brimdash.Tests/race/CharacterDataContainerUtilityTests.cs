/*
 * Checks which speed a character gets for an area and the tool in use, and that the authored data
 * assets can be loaded. GetSpeed looks for an entry matching both values first and otherwise
 * compares area with tool to choose the success or fail speed. The first two tests build
 * containers in code, while the last reads the real content folder.
 */
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Race;

public class CharacterDataContainerUtilityTests
{
    /// <summary>
    /// Shared by the theory's cases, which only read it. The two window entries have the same key
    /// but different speeds, so the result reveals which one was taken.
    /// </summary>
    private static readonly CharacterDataContainer Data = new()
    {
        defaultSuccessSpeed = 1.6f,
        defaultFailSpeed = 0.7f,
        additionalSpeedData =
        [
            new BehaviourSpeedData { area = BehaviourType.CleaningWindow, usedTool = BehaviourType.CleaningFloor, speed = 1.1f },
            new BehaviourSpeedData { area = BehaviourType.CleaningWindow, usedTool = BehaviourType.CleaningFloor, speed = 0.2f },
            new BehaviourSpeedData { area = BehaviourType.PoolCleaning, usedTool = BehaviourType.PoolCleaning, speed = 1.9f },
        ],
    };

    [Theory]
    [InlineData(BehaviourType.GrassMowing, BehaviourType.GrassMowing, 1.6f)] // fitting tool
    [InlineData(BehaviourType.Casual, BehaviourType.Casual, 1.6f)] // bare hands on a walkway
    [InlineData(BehaviourType.Casual, BehaviourType.CleaningFloor, 0.7f)] // a tool on a walkway
    [InlineData(BehaviourType.GrassMowing, BehaviourType.BushTrimming, 0.7f)] // wrong tool
    [InlineData(BehaviourType.CleaningWindow, BehaviourType.CleaningFloor, 1.1f)] // first of two entries wins
    [InlineData(BehaviourType.CleaningFloor, BehaviourType.CleaningWindow, 0.7f)] // an entry is not symmetric
    [InlineData(BehaviourType.PoolCleaning, BehaviourType.PoolCleaning, 1.9f)] // an entry beats the success speed
    public void GetSpeed_takes_the_first_matching_entry_else_the_success_or_fail_speed(BehaviourType area, BehaviourType tool, float expected) =>
        Assert.Equal(expected, Data.GetSpeed(area, tool));

    [Fact]
    public void An_empty_asset_has_the_editor_defaults()
    {
        var ai = new AIDataContainer();

        // A matching pair reads the success speed and a mismatched pair the fail speed, so the
        // first two values are those defaults. The lookup also has to work with no entries in the
        // list.
        Assert.Equal((1f, 1f, 1.3f, 1f, 0.5f), (ai.GetSpeed(BehaviourType.Casual, BehaviourType.Casual), ai.GetSpeed(BehaviourType.Casual, BehaviourType.CleaningFloor), ai.boostMultiplayer, ai.boostTimeSpan, ai.hardness));
        Assert.Empty(ai.additionalSpeedData);
    }

    [Fact]
    public void The_authored_character_assets_load_by_path()
    {
        using var h = new Harness();
        // The root folder has to be set before the loads, because the asset paths are resolved
        // against it.
        h.World.Resources.RootFolder = ContentResources();

        var player = Resources.Load<CharacterDataContainer>(CharacterDataPaths.Player);
        var opponents = new[] { CharacterDataPaths.OpponentEasy, CharacterDataPaths.OpponentMedium, CharacterDataPaths.OpponentHard };

        Assert.NotNull(player);
        // On a window, the fitting tool must be faster than bare hands, whatever exact numbers the
        // asset holds.
        Assert.True(player.GetSpeed(BehaviourType.CleaningWindow, BehaviourType.CleaningWindow) > player.GetSpeed(BehaviourType.CleaningWindow, BehaviourType.Casual));
        var hardness = new List<float>();
        foreach (var path in opponents)
        {
            var ai = Resources.Load<AIDataContainer>(path);
            Assert.NotNull(ai);
            Assert.InRange(ai.boostMultiplayer, 1f, 2f);
            // Collected in the order easy, medium, hard, which the strict comparison after the
            // loop relies on; two equal values would fail.
            hardness.Add(ai.hardness);
        }

        Assert.True(hardness[0] < hardness[1] && hardness[1] < hardness[2], "opponents get harder in order");
    }

    private static string ContentResources()
    {
        // Climbs from the test's output folder towards the drive root and takes the nearest
        // ancestor holding src/Content/Resources, so the build folder's depth does not matter.
        // Parent is null above the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Content", "Resources");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("src/Content/Resources was not found above the test folder.");
    }
}
