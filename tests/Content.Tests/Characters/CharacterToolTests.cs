/*
 * Checks the racers that CharacterPrefab.Create builds: their tool models and poses, the
 * positioner, the outfits, and the references from one component to another. Each test opens its
 * own Harness, creates racers in it and reads their components, running frames only where
 * something has to move or settle. PlayedKinds supplies the expected animation kinds per tool, so
 * the pose test runs once for each of its rows. A change to the kinds a tool plays has to be made
 * in that table and in the poses on the model together.
 */
using Brimdash;
using Content.Characters;
using Engine;
using Engine.Hosting;
using A = Brimdash.BehaviourAnimationType;

namespace Content.Tests.Characters;

public class CharacterToolTests
{
    /// <summary>The animation kinds each tool plays across all its area handlers, as the tool behaviours route them.</summary>
    public static TheoryData<BehaviourType, A[]> PlayedKinds => new()
    {
        { BehaviourType.CleaningFloor, [A.BroomOnWindow, A.BroomOnFloor, A.BroomOnDishes, A.Walk] },
        { BehaviourType.CleaningWindow, [A.CleaningWindow, A.Crawling, A.WashingDishes, A.Walk] },
        { BehaviourType.WashingDishes, [A.CleaningWindowFail, A.Crawling, A.WashingDishes, A.Walk] },
        { BehaviourType.PolishingFloor, [A.WoodPolish, A.SnowCleaningFail] },
        { BehaviourType.VacuumCleaning, [A.VacuumCleaning, A.Walk] },
        { BehaviourType.GrassMowing, [A.MowingLawn, A.SnowCleaningFail] },
        { BehaviourType.BushTrimming, [A.CleaningWindowFail, A.Crawling, A.BroomOnDishes, A.TrimBushesWithSaw, A.BroomOnFloor, A.Walk] },
        { BehaviourType.SnowCleaning, [A.SnowCleaning, A.SnowCleaningFail] },
        { BehaviourType.HoseSpraying, [A.SprayWaterWithHoseFail, A.SprayWaterWithHose] },
        { BehaviourType.LaundryCleaning, [A.TakingLaundryFail, A.TakingLaundry, A.Walk] },
        { BehaviourType.PoolCleaning, [A.BroomOnWindow, A.BroomOnFloor, A.BroomOnDishes, A.CleanPool, A.CleanPoolRight, A.Walk] },
    };

    /// <summary>
    /// Poses and played kinds are compared as sets, in three steps: each pose must be a listed
    /// kind, no kind may have two poses, and the counts must match at the end. The order of the
    /// kinds in a row does not matter, but a kind must not be repeated there.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayedKinds))]
    public void Every_tool_model_is_on_the_racer_switched_off_and_posed_for_exactly_the_kinds_it_plays(BehaviourType tool, A[] played)
    {
        using var h = new Harness();
        var racer = CharacterPrefab.Create(CharacterLooks.Lime);
        var model = racer.GetComponent<ToolsContainer>()!.ModelFor(tool);

        Assert.NotNull(model);
        Assert.True(model.IsChildOf(racer.Transform));
        // The model is already on the racer but switched off, so whoever uses a tool has to switch
        // it on first, as the next test does by hand.
        Assert.False(model.SceneObject.ActiveSelf);
        var positioning = model.SceneObject.GetComponent<ToolPositionBehaviour>()!;
        Assert.Equal(tool, positioning.behaviourType);
        var posed = new HashSet<A>();
        foreach (var pose in positioning.toolPositionData!)
        {
            Assert.NotNull(pose);
            Assert.Contains(pose.animationType, played);
            Assert.True(posed.Add(pose.animationType), $"{tool} has two poses for {pose.animationType}");
            // A pose has to hang the tool on a joint of this very racer. A missing target, or one
            // that belongs to another racer, fails here.
            Assert.True(pose.changeParent && pose.targetParent is not null && pose.targetParent.IsChildOf(racer.Transform));
        }

        // Membership and uniqueness are checked above, so equal counts leave no played kind
        // without a pose. Vacuum cleaning lists two kinds, so a model with one pose would give 1
        // against 2.
        Assert.Equal(played.Length, posed.Count);
    }

    [Fact]
    public void The_positioner_moves_a_shown_tool_into_its_pose_on_the_joint_it_names()
    {
        using var h = new Harness();
        var racer = CharacterPrefab.Create(CharacterLooks.Coral);
        h.Step();
        var tools = racer.GetComponent<ToolsContainer>()!;
        tools.grassMower.SceneObject.SetActive(true);

        racer.GetComponent<CharacterToolPositioner>()!.MakePositioning(BehaviourType.GrassMowing, A.MowingLawn, 0.25f);
        // The tool is read after 0.4 s of frames and not straight after the call, so a pose that
        // is reached gradually has settled by then.
        h.StepSeconds(0.4f);

        // the mower stands on the ground ahead of the racer, not in the hand
        Assert.Equal(CharacterBones.Body, tools.grassMower.Parent!.SceneObject.Name);
        var parts = new List<Engine.Rendering.MeshFilter>();
        tools.grassMower.SceneObject.GetComponentsInChildren(parts);
        // The first vertex replaces this start value. If the mower had no mesh parts it would stay
        // at the maximum and fail the range check below.
        var lowest = float.MaxValue;
        foreach (var part in parts)
        {
            // Each part has its own place, turn and scale, so its vertices are taken to world
            // space before their heights are compared. The lowest one is where the mower touches
            // the ground, expected within 0.05 of height 0.
            var toWorld = part.Transform.LocalToWorldMatrix;
            foreach (var vertex in part.SharedMesh!.Vertices)
            {
                lowest = MathF.Min(lowest, System.Numerics.Vector3.Transform(vertex, toWorld).Y);
            }
        }

        Assert.InRange(lowest, -0.05f, 0.05f);
        // Ahead means a larger Z, the way the course runs.
        Assert.True(tools.grassMower.Position.Z > racer.Transform.Position.Z + 0.3f);
    }

    [Fact]
    public void Every_tool_kind_and_bare_hands_wear_an_outfit_and_the_outfits_differ()
    {
        using var h = new Harness();
        var racer = CharacterPrefab.Create(CharacterLooks.Player);
        var selector = racer.GetComponentInChildren<OutfitSelector>()!;
        h.Step();
        var worn = new HashSet<string>();
        // Looping over the enum itself brings a newly added kind into the test without an edit
        // here, and it then needs an outfit of its own or a shared one.
        foreach (var kind in Enum.GetValues<BehaviourType>())
        {
            selector.SelectOutfit(kind);
            var active = new List<string>();
            foreach (var outfit in selector.outfits)
            {
                if (outfit.SceneObject.ActiveSelf)
                {
                    active.Add(outfit.Name);
                }
            }

            Assert.NotEmpty(active);
            // Outfit pieces worn together count as one look. Their names are joined in the order
            // of the selector's list, so the same pieces give the same text: "A,B" is one entry
            // and differs from "A" alone.
            worn.Add(string.Join(",", active));
        }

        // Kinds may share an outfit, so the test asks for three different looks and not for one
        // per kind.
        Assert.True(worn.Count >= 3, "fewer than three outfits are ever worn");
        Assert.False(selector.isAI);
        Assert.True(CharacterPrefab.Create(CharacterLooks.Plum).GetComponentInChildren<OutfitSelector>()!.isAI);
    }

    [Fact]
    public void Every_racer_is_wired_for_the_race_and_each_rival_reads_its_own_rival_data()
    {
        using var h = new Harness();
        var player = CharacterPrefab.Create(CharacterLooks.Player);
        var controller = player.GetComponent<PlayerController>()!;
        // Same compares references, so a handler of the right type taken from another racer would
        // fail.
        Assert.Same(player.GetComponent<CharacterMovementHandler>(), controller.characterMovementHandler);
        Assert.Same(player.GetComponent<CharacterAreaHandler>(), controller.areaHandler);
        Assert.Same(player.GetComponent<ToolsContainer>(), controller.toolContainer);
        Assert.NotNull(controller.dataContainer);
        Assert.NotNull(player.GetComponent<CasualUseBehaviour>());
        Assert.Null(player.GetComponentInChildren<AINameTag>());
        var effects = player.GetComponent<CharacterEffectsHandler>()!;
        Assert.All(new[] { effects.switchEffect, effects.boostEffect, effects.windowSparkle, effects.dishSparkle, effects.floorParticle }, Assert.NotNull);

        // The set starts with the player's colour, so a rival that repeats it fails just like two
        // rivals that match each other.
        var colours = new HashSet<Color> { CharacterLooks.Player.Body };
        var hardness = new HashSet<float>();
        foreach (var look in CharacterLooks.Opponents)
        {
            var opponent = CharacterPrefab.Create(look);
            var rival = opponent.GetComponent<AIController>()!;
            Assert.Same(opponent.GetComponent<CharacterMovementHandler>(), rival.characterMovementHandler);
            Assert.Same(opponent.GetComponent<CharacterAreaHandler>(), rival.areaHandler);
            // IsType wants exactly this type; a base or derived container would not pass. The
            // typed result gives access to the hardness below.
            var data = Assert.IsType<AIDataContainer>(rival.dataContainer);
            // Add returns false for a value already in the set, so two rivals reading the same
            // data are caught at the second one, and the message names it.
            Assert.True(hardness.Add(data.hardness), $"{look.Name} shares another rival's hardness");
            Assert.NotNull(opponent.GetComponent<CasualUseBehaviour>());
            Assert.Same(opponent.Transform, opponent.GetComponentInChildren<AINameTag>()!.offsetTarget);
            Assert.True(colours.Add(look.Body), $"{look.Name} wears another racer's colour");
        }

        // a few frames of the racers standing at the start with bare hands log nothing wrong
        h.Step(30);
        Assert.Empty(h.UnexpectedErrors);
    }
}
